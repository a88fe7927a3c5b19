using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Rendering;
using Coaster.Scenes.Trains;

namespace Coaster.Tests.Art;

/// <summary>Meshes painted on the CPU, and the coaster page's pictures painted from the cars' own meshes.</summary>
public class MeshPictureTests
{
    static Mesh Square(Color color, float z)
    {
        var b = new MeshBuilder();
        b.Quad(new Vector3(-1, -1, z), new Vector3(1, -1, z), new Vector3(1, 1, z), new Vector3(-1, 1, z), color, -Vector3.UnitZ);
        return b.Build("square");
    }

    [Fact]
    public void NearerSurfacesCoverFartherOnesAndTheRestStaysClear()
    {
        var p = new MeshPicture(64, 64) { Ambient = Color.White, Sun = Color.Black };
        p.LookAt(new Vector3(0, 0, -5), Vector3.Zero, 40f);
        p.Draw(Square(Color.FromHex("#FF0000"), 0f), Matrix4x4.CreateScale(0.5f));
        // Drawn second but behind the red one: it must stay hidden where they overlap.
        p.Draw(Square(Color.FromHex("#0000FF"), 1f), Matrix4x4.Identity);
        var t = p.ToTexture("test");
        Assert.Equal(Color.FromHex("#FF0000").ToString(), t.GetPixel(32, 32).ToString());
        var edge = t.GetPixel(32, 20);
        Assert.True(edge.B > 0.9f && edge.R < 0.1f, $"the blue square behind shows round the red one: {edge}");
        Assert.Equal(0f, t.GetPixel(1, 1).A);
    }

    [Fact]
    public void AnEdgeFadeClearsTheLeftAndRightEdgesGraduallyAndLeavesTheMiddle()
    {
        var p = new MeshPicture(100, 20) { Ambient = Color.White, Sun = Color.Black };
        p.LookAt(new Vector3(0, 0, -5), Vector3.Zero, 40f);
        p.Draw(Square(Color.FromHex("#FF0000"), 0f), Matrix4x4.CreateScale(20f));
        var t = p.ToTexture("fade", edgeFade: 0.1f);
        Assert.Equal(1f, t.GetPixel(50, 10).A, 2);
        Assert.Equal(1f, t.GetPixel(10, 10).A, 2);
        foreach (int x in new[] { 0, 99 }) Assert.InRange(t.GetPixel(x, 10).A, 0f, 0.1f);
        foreach (int x in new[] { 4, 95 }) Assert.InRange(t.GetPixel(x, 10).A, 0.35f, 0.6f);
        // Faded, not darkened: the colour stays the surface's own.
        Assert.True(t.GetPixel(4, 10).R > 0.95f);
    }

    [Fact]
    public void EachCoasterPictureShowsItsOwnTrainInItsColours()
    {
        var pictures = Enumerable.Range(0, TrainTemplates.Styles.Length).Select(CoasterPictures.Draw).ToArray();
        for (int i = 0; i < pictures.Length; i++)
        {
            var body = TrainTemplates.Styles[i].Body;
            int near = 0, painted = 0;
            var t = pictures[i];
            for (int y = 0; y < t.Height; y++)
                for (int x = 0; x < t.Width; x++)
                {
                    var c = t.GetPixel(x, y);
                    if (c.A < 0.99f) continue;
                    painted++;
                    // Lit from one side, so compare the colour's direction, not its brightness.
                    if (Similar(c, body)) near++;
                }
            Assert.True(painted > t.Width * t.Height / 8, $"{TrainTemplates.Styles[i].Name}: only {painted} pixels painted");
            Assert.True(near > painted / 12, $"{TrainTemplates.Styles[i].Name}: {near} of {painted} pixels in its body colour");
            Assert.Equal(0f, t.GetPixel(0, 0).A);
        }
        for (int i = 0; i < pictures.Length; i++)
            for (int j = i + 1; j < pictures.Length; j++)
                Assert.False(pictures[i].Pixels.AsSpan().SequenceEqual(pictures[j].Pixels), $"pictures {i} and {j} are the same");
    }

    static bool Similar(Color a, Color b)
    {
        var u = Vector3.Normalize(new Vector3(a.R, a.G, a.B) + new Vector3(0.02f));
        var v = Vector3.Normalize(new Vector3(b.R, b.G, b.B) + new Vector3(0.02f));
        return Vector3.Dot(u, v) > 0.995f;
    }
}
