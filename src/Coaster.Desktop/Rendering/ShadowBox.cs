using System.Numerics;
using Raylib_cs;

namespace Coaster.Desktop.Rendering;

/// <summary>
/// The part of the world the sun's shadow map covers: a box as wide as <see cref="HalfExtent"/> × 2
/// across the sunlight and <see cref="HalfDepth"/> × 2 along it, centred on a focus that moves in
/// whole texels across the light, so shadow edges do not crawl as the camera moves.
/// </summary>
public struct ShadowBox
{
    /// <summary>Half the side of the shadowed box, world units: 90 m of shadows around the focus.</summary>
    public const float HalfExtent = 45f;
    /// <summary>Casters up to this far toward the sun from the focus still throw into the box.</summary>
    public const float HalfDepth = 100f;

    Vector3 focus, right, up, toward;

    /// <summary>The snapped centre, engine world space.</summary>
    public readonly Vector3 Focus => focus;

    /// <summary>
    /// Aims the box at <paramref name="center"/> (engine world space) for a sun shining along
    /// <paramref name="sunDirection"/>, its centre snapped to whole texels of a <paramref name="texels"/>-wide map.
    /// </summary>
    public void Aim(Vector3 center, Vector3 sunDirection, int texels)
    {
        toward = sunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        var reference = MathF.Abs(toward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        right = Vector3.Normalize(Vector3.Cross(reference, toward));
        up = Vector3.Cross(toward, right);
        float texel = 2f * HalfExtent / texels;
        float a = Vector3.Dot(center, right), b = Vector3.Dot(center, up);
        focus = center + right * (MathF.Floor(a / texel) * texel - a) + up * (MathF.Floor(b / texel) * texel - b);
    }

    /// <summary>True when a sphere (engine world space) may throw a shadow into the box.</summary>
    public readonly bool Reaches(Vector3 center, float radius)
    {
        var d = center - focus;
        float x = Vector3.Dot(d, right), y = Vector3.Dot(d, up), z = Vector3.Dot(d, toward);
        float e = HalfExtent + radius;
        return MathF.Abs(x) <= e && MathF.Abs(y) <= e && MathF.Abs(z) <= HalfDepth + radius;
    }

    /// <summary>The sun's view matrix in raylib's space and convention.</summary>
    public readonly Matrix4x4 View() =>
        Raymath.MatrixLookAt(RaylibConvert.ToRaylib(focus - toward * HalfDepth), RaylibConvert.ToRaylib(focus), RaylibConvert.ToRaylib(up));

    /// <summary>The sun's orthographic projection, raylib's convention: depth 0 to 2 × <see cref="HalfDepth"/> from the eye.</summary>
    public static Matrix4x4 Projection() => Raymath.MatrixOrtho(-HalfExtent, HalfExtent, -HalfExtent, HalfExtent, 0.0, 2.0 * HalfDepth);

    /// <summary>Where the box sits for a camera: ahead of it along the ground, where most of what it sees is near.</summary>
    public static Vector3 FocusFor(Vector3 position, Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        float len = flat.Length();
        return len > 1e-4f ? position + flat / len * (HalfExtent * 0.55f) : position;
    }
}
