using Coaster.Engine.Rendering;
using Coaster.Engine.Tests.Diagnostics;

namespace Coaster.Engine.Tests.Rendering;

public class FontMetricsTests
{
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0 })] // a TrueType header with no tables
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })] // nine tables promised, none there
    public void AFileThatIsNoFaceIsRefused(byte[] data) =>
        Assert.Throws<InvalidDataException>(() => FontMetrics.Parse(data, "broken.ttf"));

    [SkippableFact]
    public void TheDrawnFaceMeasuresLettersOfEveryScriptTheGameUses()
    {
        var face = FontMetrics.Shared(isBold: true);
        Skip.If(face == null, "DejaVu Sans is not installed here (Debian: fonts-dejavu-core)");
        Assert.True(face.Advance('W') > face.Advance('i'));
        // Latin Extended-A and Cyrillic come from the face's full map, not the missing-glyph box.
        float missing = face.Advance(0x10FFFD);
        foreach (var c in "ąłŞİЖы") Assert.NotEqual(missing, face.Advance(c));
        Assert.Equal(face.Advance('A') + face.Advance('Ж'), face.Measure("AЖ"), 5);
        // Roughly what a rasteriser gives: a capital is a little over half a line wide.
        Assert.InRange(face.Advance('H'), 0.5f, 0.8f);
        // Every text fit measures its words again and again: once known, a line measures without allocating.
        Assert.Equal(0, Allocations.Least(() => face.Measure("AЖ")));
    }
}
