using System.Numerics;
using Coaster.Engine.Rendering;

namespace Coaster.Scenes.Tracks;

// The race's stadium: stands along the course and flags on tall poles.
internal static partial class Scenery
{
    static void Stadium(Dressing d)
    {
        var p = d.Palette;
        for (int i = 0, n = d.Count("stands", 8); i < n; i++)
            if (d.Spot(14f, 9f, 70f) is { } at)
            {
                var rot = Yaw(d.Range(0, MathF.Tau));
                for (int row = 0; row < 4; row++)
                    d.Lit.Box(at + Vector3.Transform(new Vector3(0, 0.6f + row * 0.9f, row * 1.2f), rot), rot, new Vector3(14, 0.9f, 1.2f), row % 2 == 0 ? p.Support : Color.Lerp(p.Support, Color.White, 0.3f));
            }
        for (int i = 0, n = d.Count("flags", 20); i < n; i++)
            if (d.Spot(8f, 0f, 60f) is { } at)
            {
                d.Lit.Cylinder(at, at + Vector3.UnitY * 6, 0.08f, 5, Color.White);
                d.Lit.Box(at + new Vector3(0.8f, 5.4f, 0), Quaternion.Identity, new Vector3(1.6f, 1f, 0.04f), i % 2 == 0 ? p.Spine : p.Accent);
            }
    }
}
