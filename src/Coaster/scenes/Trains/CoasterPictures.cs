using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Rendering;
using Coaster.Riders;
using static Coaster.Scenes.Trains.CarGeometry;

namespace Coaster.Scenes.Trains;

/// <summary>
/// Pictures of the ten coaster trains for the coaster page, painted from the ride's own car meshes:
/// the engine car, a middle car and the last car on a piece of track, seen from the front right,
/// with riders in their seats. What the page shows is what the player then rides.
/// </summary>
public static class CoasterPictures
{
    /// <summary>Name of each coaster, in the page's order.</summary>
    public readonly record struct Look(string Name, Color Body, Color Trim);

    /// <summary>The ten trains in the page's order, as the ride builds them.</summary>
    public static readonly Look[] Looks = TrainTemplates.Styles.Select(s => new Look(s.Name, s.Body, s.Trim)).ToArray();

    public const int Width = 480, Height = 220;
    const int Cars = 3;

    static Texture2D[] painted;
    static readonly object gate = new();

    /// <summary>
    /// The picture of coaster <paramref name="index"/>. The first call paints all ten side by side (the
    /// coaster page asks for them together, and painting one takes tens of milliseconds); the pictures
    /// are plain data, shared from then on.
    /// </summary>
    public static Texture2D Draw(int index)
    {
        lock (gate)
        {
            if (painted == null)
            {
                var all = new Texture2D[TrainTemplates.Styles.Length];
                Track();
                Parallel.For(0, all.Length, i => all[i] = Paint(i));
                painted = all;
            }
            return painted[index];
        }
    }

    static Texture2D Paint(int index)
    {
        var style = TrainTemplates.Styles[index];
        var picture = new MeshPicture(Width, Height);
        // The train's middle at the origin, its front toward the picture's right.
        var middle = new Vector3(0, BaseHeight, -Pitch * (Cars - 1) / 2f);
        picture.LookAt(middle + new Vector3(8.2f, 2.9f, 3.4f), middle + new Vector3(0, 0.05f, 0.35f), 24f);
        picture.Draw(Track(), Matrix4x4.Identity);
        var random = new Random(17 + index * 31);
        for (int car = 0; car < Cars; car++)
        {
            var at = Matrix4x4.CreateTranslation(0, BaseHeight, -car * Pitch);
            picture.Draw(CarArt.CarMesh(style, car == 0, car == Cars - 1), at);
            for (int row = 0; row < 2; row++)
                for (int side = -1; side <= 1; side += 2)
                {
                    // Most seats taken, as on a busy day; the same riders every time for each train.
                    if (random.NextDouble() < 0.2) continue;
                    var seat = new Vector3(side * CarArt.SeatX, CarArt.SeatY - 0.35f, row == 0 ? CarArt.FrontRowZ : CarArt.BackRowZ);
                    picture.Draw(Passengertemplate.Seatedfigure(random), Matrix4x4.CreateTranslation(seat) * at);
                }
        }
        // The track runs out of the frame at both ends: it fades into the page's backdrop there.
        return picture.ToTexture("coaster-" + index, new Vector2(0.5f, 0.83f), new Vector2(0.47f, 0.09f), edgeFade: 0.05f);
    }

    static Mesh track;

    /// <summary>A straight of the ride's steel track under the three cars: rails, spine and ties.</summary>
    static Mesh Track()
    {
        if (track != null) return track;
        var m = new MeshBuilder();
        var rail = new Color(0.62f, 0.66f, 0.72f);
        var tie = new Color(0.3f, 0.32f, 0.36f);
        float z0 = -Pitch * Cars - 2.5f, z1 = 4.5f;
        for (int x = -1; x <= 1; x += 2) m.Cylinder(new Vector3(x * Gauge / 2, 0, z0), new Vector3(x * Gauge / 2, 0, z1), RailRadius * 1.2f, 8, rail);
        m.Cylinder(new Vector3(0, -0.32f, z0), new Vector3(0, -0.32f, z1), 0.13f, 8, new Color(0.85f, 0.25f, 0.2f));
        for (float z = z0 + 0.4f; z < z1; z += 1.25f)
            m.Box(new Vector3(0, -0.08f, z), Quaternion.Identity, new Vector3(Gauge, 0.07f, 0.09f), tie);
        return track = m.Build("picture track");
    }
}
