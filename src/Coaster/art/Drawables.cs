using Coaster.Engine.Core;
using Coaster.Engine.Rendering;

namespace Coaster.Art;

/// <summary>Puts a mesh on screen: an object with a mesh filter and a renderer of one vertex-coloured material.</summary>
public static class Drawables
{
    /// <summary>One material per colour scheme is enough: colours live in the vertices.</summary>
    public static readonly Material VertexColored = new("vertex colour", Color.White);

    public static GameObject Add(string name, Transform parent, Mesh mesh, Material material = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        go.AddComponent<MeshRenderer>(r => r.SharedMaterial = material ?? VertexColored);
        return go;
    }
}
