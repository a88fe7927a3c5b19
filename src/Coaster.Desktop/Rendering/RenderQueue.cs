using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;

namespace Coaster.Desktop.Rendering;

/// <summary>
/// Everything visible in the loaded scenes this frame, gathered once and shared by all cameras: mesh
/// renderers (one item per submesh that has a material), sprites and 3D texts whose object is active
/// and whose component is enabled. Lists are reused, so collecting allocates nothing once warm.
/// </summary>
public sealed class RenderQueue
{
    readonly List<RenderItem> items = new();

    public IReadOnlyList<RenderItem> Items => items;

    /// <summary>Gathers the active scene and the persistent one of <paramref name="runtime"/>.</summary>
    public void Collect(Runtime runtime)
    {
        items.Clear();
        AddScene(runtime.Scenes.ActiveScene.RootObjects);
        AddScene(runtime.Scenes.Persistent.RootObjects);
    }

    void AddScene(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], false, Matrix4x4.Identity);
    }

    /// <summary>
    /// The pose a body is drawn at: the single place that chooses between the physics interpolation
    /// and the transform. Null when the transform pose is drawn.
    /// </summary>
    public static bool TryDrawPose(Rigidbody body, out Vector3 position, out Quaternion rotation)
    {
        if (body != null && body.Interpolate && body.IsActiveAndEnabled)
        {
            position = body.InterpolatedPosition;
            rotation = body.InterpolatedRotation;
            return true;
        }
        position = default; rotation = default;
        return false;
    }

    // correction maps a transform-posed world matrix to the drawn one below an interpolated body.
    void Walk(GameObject go, bool corrected, Matrix4x4 correction)
    {
        if (!go.ActiveInHierarchy) return;
        MeshFilter filter = null; MeshRenderer meshRenderer = null; SpriteRenderer sprite = null; TextMesh text = null; Rigidbody body = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshFilter f: filter = f; break;
                case MeshRenderer r: meshRenderer = r; break;
                case SpriteRenderer s: sprite = s; break;
                case TextMesh tm: text = tm; break;
                case Rigidbody b: body = b; break;
            }
        }
        var t = go.Transform;
        var world = t.LocalToWorldMatrix;
        if (TryDrawPose(body, out var p, out var q))
        {
            var drawn = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);
            correction = Matrix4x4.Invert(world, out var inverse) ? inverse * drawn : Matrix4x4.Identity;
            corrected = true;
            world = drawn;
        }
        else if (corrected) world *= correction;

        int layer = go.Layer;
        if (meshRenderer != null && meshRenderer.Enabled && filter?.Mesh is { } mesh) AddMesh(meshRenderer, mesh, world, layer);
        if (sprite != null && sprite.Enabled && sprite.Sprite != null && sprite.Color.A > 0f)
            items.Add(new RenderItem { Kind = RenderItemKind.Sprite, World = world, Layer = layer, Sprite = sprite, Blended = true, Order = sprite.SortingOrder, SortPoint = world.Translation });
        if (text != null && text.Enabled && !string.IsNullOrEmpty(text.Text) && text.Color.A > 0f)
            items.Add(new RenderItem { Kind = RenderItemKind.Text, World = world, Layer = layer, Text = text, Blended = true, Order = text.SortingOrder, SortPoint = world.Translation });

        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).GameObject, corrected, correction);
    }

    void AddMesh(MeshRenderer r, Mesh mesh, in Matrix4x4 world, int layer)
    {
        if (mesh.Triangles.Length == 0) return;
        var bounds = mesh.Bounds;
        var center = Vector3.Transform(bounds.Center, world);
        float radius = (bounds.Size * 0.5f).Length() * MaxScale(world);
        int subs = mesh.SubMeshes.Count == 0 ? 1 : mesh.SubMeshes.Count;
        int n = Math.Min(subs, r.Materials.Count);
        for (int s = 0; s < n; s++)
        {
            var m = r.Materials[s];
            if (m == null || m.Color.A <= 0f && m.IsBlended) continue; // faded out completely
            items.Add(new RenderItem
            {
                Kind = RenderItemKind.Mesh, World = world, Layer = layer, Mesh = mesh, Material = m,
                SubMesh = mesh.SubMeshes.Count == 0 ? -1 : s, Blended = m.IsBlended, SortPoint = center,
                BoundsCenter = center, BoundsRadius = radius, CastShadows = r.CastShadows,
            });
        }
    }

    /// <summary>The largest stretch of a world matrix along any of its axes.</summary>
    static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
