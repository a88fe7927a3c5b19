using Coaster.Engine.Diagnostics;
using StbImageSharp;

namespace Coaster.Engine.Rendering;

/// <summary>
/// Turns PNG and JPEG bytes (downloads, cached files, packaged pictures) into RGBA textures.
/// Bad input never throws: it gives null and one warning naming the image.
/// </summary>
public static class ImageDecoder
{
    static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly byte[] JpegStart = [0xFF, 0xD8, 0xFF];

    /// <summary>True when <paramref name="data"/> starts like a PNG or a JPEG file.</summary>
    public static bool LooksLikeImage(ReadOnlySpan<byte> data) =>
        data.StartsWith(PngSignature) || data.StartsWith(JpegStart);

    /// <summary>Decodes a PNG or JPEG into a texture named <paramref name="nameForLog"/>; null for empty, truncated or foreign data.</summary>
    public static Texture2D Decode(byte[] data, string nameForLog = "image")
    {
        if (data == null || data.Length == 0) return Fail(nameForLog, "no data");
        // The magic check keeps formats without a signature (TGA) from "decoding" random bytes.
        if (!LooksLikeImage(data)) return Fail(nameForLog, $"not a PNG or JPEG ({data.Length} bytes)");
        if (!IsComplete(data)) return Fail(nameForLog, $"file is cut short ({data.Length} bytes)");

        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            return Fail(nameForLog, e.Message);
        }
        if (result?.Data == null || result.Width <= 0 || result.Height <= 0 || result.Data.Length != result.Width * result.Height * 4)
            return Fail(nameForLog, "decoder returned no pixels");

        return new Texture2D(result.Width, result.Height, result.Data) { Name = nameForLog };
    }

    /// <summary>
    /// The pixel size a PNG or JPEG declares, read from its header without decoding it, so a caller can
    /// refuse a picture too large to hold before any pixel memory is taken; false for anything else.
    /// </summary>
    public static bool TryReadSize(byte[] data, out int width, out int height)
    {
        width = height = 0;
        if (data == null || !LooksLikeImage(data)) return false;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            var info = ImageInfo.FromStream(stream);
            if (info == null || info.Value.Width <= 0 || info.Value.Height <= 0) return false;
            (width, height) = (info.Value.Width, info.Value.Height);
            return true;
        }
        catch (Exception)
        {
            // The header parser reports damage through several exception types; all mean "no size".
            return false;
        }
    }

    /// <summary>Reads and decodes the file at <paramref name="path"/>; null when it is missing, unreadable or not an image.</summary>
    public static Texture2D DecodeFile(string path)
    {
        if (string.IsNullOrEmpty(path)) return Fail("(no path)", "no file name given");
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(path, e.Message);
        }
        return Decode(data, path);
    }

    // stb fills a JPEG whose scan data stops early with grey and reports success, so a JPEG
    // must hold its end marker (searched near the end: some writers pad after it). stb already
    // refuses a PNG that stops before its end chunk.
    static bool IsComplete(ReadOnlySpan<byte> data)
    {
        if (!data.StartsWith(JpegStart)) return true;
        var tail = data.Length > 4096 ? data[^4096..] : data;
        for (int i = tail.Length - 2; i >= 0; i--)
            if (tail[i] == 0xFF && tail[i + 1] == 0xD9) return true;
        return false;
    }

    static Texture2D Fail(string name, string reason)
    {
        Log.Warn($"image '{name}' could not be decoded: {reason}");
        return null;
    }
}
