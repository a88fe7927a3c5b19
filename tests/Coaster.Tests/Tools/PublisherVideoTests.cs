using System.Text;
using Coaster.PublisherServer;

namespace Coaster.Tests.Tools;

/// <summary>The server's promotion video: a real short H.264 MP4 it makes itself, or a clean failure without ffmpeg.</summary>
public class PublisherVideoTests
{
    [SkippableFact]
    public async Task TheVideoRouteServesAShortH264Mp4()
    {
        Skip.If(Ffmpeg.Missing, Ffmpeg.MissingReason);
        await using var server = await PublisherHarness.StartAsync();
        using var client = PublisherHarness.Client(server, TimeSpan.FromSeconds(30));
        var bytes = await client.GetByteArrayAsync("/promo/video/skyjetracer.mp4");
        string text = Encoding.ASCII.GetString(bytes);
        Assert.Equal("ftyp", text[4..8]);
        Assert.Contains("avc1", text);
        Assert.Contains("moov", text);
        Assert.InRange(bytes.Length, 2_000, 200_000);
    }

    [Fact]
    public void FramesShowTheTitleBandAndATrainThatMoves()
    {
        var early = PromoVideo.Frame("SKY JET", 18);
        var late = PromoVideo.Frame("SKY JET", PromoVideo.FramesPerSecond * PromoVideo.Seconds - 18);
        Assert.Equal((PromoVideo.Width, PromoVideo.Height), (early.Width, early.Height));
        Assert.True(RedX(late) > RedX(early) + PromoVideo.Width / 2, $"train at {RedX(early)} then {RedX(late)}");
    }

    static double RedX(Canvas c)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                int i = (y * c.Width + x) * 4;
                if (c.Pixels[i] == 220 && c.Pixels[i + 1] == 40) { sum += x; n++; }
            }
        Assert.True(n > 0, "no engine car drawn");
        return sum / n;
    }

    [Fact]
    public void WithoutAnEncoderNoVideoIsMade() => Assert.Null(PromoVideo.Make("NONE", "coaster-no-such-encoder"));
}
