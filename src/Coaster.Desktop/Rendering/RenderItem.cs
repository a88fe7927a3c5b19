using System.Numerics;
using Coaster.Engine.Rendering;

namespace Coaster.Desktop.Rendering;

/// <summary>What a <see cref="RenderItem"/> draws.</summary>
public enum RenderItemKind { Mesh, Sprite, Text }

/// <summary>
/// One thing to draw this frame: a submesh with its material, a sprite or a 3D text, with the world
/// matrix it is drawn at (engine space; interpolated for bodies that ask for it) and its layer.
/// </summary>
public struct RenderItem
{
    public RenderItemKind Kind;
    public Matrix4x4 World;
    public int Layer;
    /// <summary>Submesh index for meshes; -1 draws the whole mesh.</summary>
    public int SubMesh;
    public Mesh Mesh;
    public Material Material;
    public SpriteRenderer Sprite;
    public TextMesh Text;
    /// <summary>Drawn in the blended pass (after opaque, back to front).</summary>
    public bool Blended;
    /// <summary>Sprite sorting order; 0 for the rest.</summary>
    public int Order;
    /// <summary>World-space point used to sort blended items by distance.</summary>
    public Vector3 SortPoint;
    /// <summary>A sphere holding the mesh, world space, for culling; radius 0 for sprites and texts (never culled).</summary>
    public Vector3 BoundsCenter;
    public float BoundsRadius;
    /// <summary>The mesh throws a shadow from the sun.</summary>
    public bool CastShadows;
}
