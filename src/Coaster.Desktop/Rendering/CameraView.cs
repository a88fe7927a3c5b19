using System.Numerics;
using Coaster.Engine.Rendering;

namespace Coaster.Desktop.Rendering;

/// <summary>
/// The items one camera draws, in drawing order: opaque ones as collected, then blended ones by
/// sorting order and from far to near. Only items on the camera's culling mask take part; with a
/// frustum, meshes wholly outside it are left out, small opaque ones go to the batch, and the shadow
/// casters the sun's box reaches are listed too.
/// </summary>
public sealed class CameraView
{
    readonly List<int> opaque = new();
    readonly List<int> batched = new();
    readonly List<int> casters = new();
    readonly List<(int Index, int Order, float Depth)> blended = new();
    // The index breaks ties so equal items keep their collection order (List.Sort is not stable).
    static readonly Comparison<(int Index, int Order, float Depth)> BackToFront = (a, b) =>
    {
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        int byDepth = b.Depth.CompareTo(a.Depth);
        return byDepth != 0 ? byDepth : a.Index.CompareTo(b.Index);
    };

    /// <summary>Indices into the queue's items of opaque items.</summary>
    public IReadOnlyList<int> Opaque => opaque;
    /// <summary>Blended items back to front.</summary>
    public IReadOnlyList<(int Index, int Order, float Depth)> Blended => blended;
    /// <summary>Indices of small opaque meshes drawn through one batch: seen by the camera, or throwing a shadow into its view.</summary>
    public IReadOnlyList<int> Batched => batched;
    /// <summary>Indices of the shadow casters not batched that the sun's box reaches (seen or not).</summary>
    public IReadOnlyList<int> Casters => casters;
    /// <summary>Meshes the last build left out because the camera cannot see them.</summary>
    public int Culled { get; private set; }

    /// <summary>True when <paramref name="mask"/> includes <paramref name="layer"/> (0..31).</summary>
    public static bool InMask(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;

    /// <summary>Sorts <paramref name="queue"/> for a camera at <paramref name="position"/> looking along <paramref name="forward"/>.</summary>
    public void Build(RenderQueue queue, int cullingMask, Vector3 position, Vector3 forward) =>
        Build(queue, cullingMask, position, forward, null, null);

    /// <summary>
    /// As the plain build, leaving out meshes outside <paramref name="frustum"/> (when given), sending
    /// what <see cref="MeshBatch.Fits"/> to <see cref="Batched"/>, and listing the casters that
    /// <paramref name="shadows"/> reaches (when given).
    /// </summary>
    public void Build(RenderQueue queue, int cullingMask, Vector3 position, Vector3 forward, Frustum? frustum, ShadowBox? shadows)
    {
        opaque.Clear();
        blended.Clear();
        batched.Clear();
        casters.Clear();
        Culled = 0;
        var items = queue.Items;
        bool cull = frustum.HasValue;
        var f = frustum.GetValueOrDefault();
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!InMask(cullingMask, it.Layer)) continue;
            bool seen = !cull || it.Kind != RenderItemKind.Mesh || f.Intersects(it.BoundsCenter, it.BoundsRadius);
            bool casts = shadows.HasValue && it.CastShadows && !it.Blended && shadows.GetValueOrDefault().Reaches(it.BoundsCenter, it.BoundsRadius);
            if (!seen && !casts) { Culled++; continue; }
            if (cull && !it.Blended && MeshBatch.Fits(it)) { batched.Add(i); continue; }
            if (casts) casters.Add(i);
            if (!seen) { Culled++; continue; }
            if (!it.Blended) { opaque.Add(i); continue; }
            blended.Add((i, it.Order, Vector3.Dot(it.SortPoint - position, forward)));
        }
        blended.Sort(BackToFront);
    }

    /// <summary>As the plain build for an engine camera: no culling, no batching.</summary>
    public void Build(RenderQueue queue, Camera camera) => Build(queue, camera.CullingMask, camera.Transform.Position, camera.Transform.Forward);

    /// <summary>
    /// The full build for an engine camera: culled to its view (and to <paramref name="farthest"/> world
    /// units ahead when given: the end of the fog), small meshes batched, casters listed for
    /// <paramref name="shadows"/> (when given).
    /// </summary>
    public void Build(RenderQueue queue, Camera camera, ShadowBox? shadows, float farthest = float.PositiveInfinity)
    {
        var t = camera.Transform;
        var frustum = Frustum.From(camera.ViewMatrix * camera.ProjectionMatrix);
        if (float.IsFinite(farthest)) frustum = frustum.EndingAt(t.Position, t.Forward, farthest);
        Build(queue, camera.CullingMask, t.Position, t.Forward, frustum, shadows);
    }
}
