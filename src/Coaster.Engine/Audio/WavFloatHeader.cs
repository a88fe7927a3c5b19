using System.Buffers.Binary;

namespace Coaster.Engine.Audio;

/// <summary>The 44-byte RIFF header of a WAV of interleaved 32-bit float samples (format tag 3), and its reading back.</summary>
public static class WavFloatHeader
{
    public const int Size = 44;

    /// <summary>Writes the header for <paramref name="frames"/> sample frames at the stream's position.</summary>
    public static void Write(Stream output, int sampleRate, int channels, long frames)
    {
        Span<byte> h = stackalloc byte[Size];
        long data = frames * channels * 4;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, 36 + data));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 3);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * channels * 4));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(channels * 4));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 32);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue, data));
        output.Write(h);
    }

    /// <summary>Reads a file written by <see cref="Write"/>: its sample rate, channels and interleaved samples.</summary>
    public static (int SampleRate, int Channels, float[] Samples) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < Size || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{path}: not a RIFF WAVE file");
        if (BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(20)) != 3 || BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)) != 32)
            throw new InvalidDataException($"{path}: not 32-bit float samples");
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22));
        int rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24));
        long data = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40));
        if (data > bytes.Length - Size) throw new InvalidDataException($"{path}: the header promises {data} bytes of samples, the file holds {bytes.Length - Size}");
        var samples = new float[data / 4];
        Buffer.BlockCopy(bytes, Size, samples, 0, samples.Length * 4);
        return (rate, channels, samples);
    }
}
