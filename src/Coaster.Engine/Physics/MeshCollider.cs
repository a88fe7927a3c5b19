using System.Numerics;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coaster.Engine.Physics;

/// <summary>A static triangle mesh (one shape per triangle). On a dynamic body it is skipped with one warning.</summary>
public sealed class MeshCollider : Collider
{
    Mesh mesh;
    bool warned;

    /// <summary>The mesh, in the object's local frame; set it again after changing the mesh to rebuild the shapes.</summary>
    public Mesh Mesh { get => mesh; set { mesh = value; ShapeChanged(); } }

    internal override void BuildParts(List<ShapePart> into, Vector3 scale, bool dynamicBody)
    {
        if (mesh == null || mesh.TriangleCount == 0) return;
        if (dynamicBody)
        {
            if (!warned) Log.Warn($"mesh collider on '{Name}' ignored: mesh colliders are static only");
            warned = true;
            return;
        }
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var soup = new List<JTriangle>(t.Length / 3);
        // The physics takes a triangle's front from the other winding than our meshes (their front is
        // (c - a) × (b - a)); its triangles are one-sided, so a mesh given as it is drawn would only stop
        // things coming from behind it.
        for (int i = 0; i + 2 < t.Length; i += 3)
            soup.Add(new JTriangle((v[t[i]] * scale).ToJ(), (v[t[i + 2]] * scale).ToJ(), (v[t[i + 1]] * scale).ToJ()));
        var tm = new TriangleMesh(soup, ignoreDegenerated: true);
        // Added without a wrapper so the triangle edge filter still recognises them.
        foreach (var shape in TriangleShape.CreateAllShapes(tm)) into.Add(new ShapePart(shape, Vector3.Zero, Quaternion.Identity));
    }
}
