namespace Coaster.PublisherServer;

/// <summary>What a faulty route does instead of (or before) answering.</summary>
public enum PublisherFaultKind
{
    /// <summary>Answers normally after <see cref="PublisherFault.DelayMs"/>.</summary>
    Delay,
    /// <summary>Answers with <see cref="PublisherFault.StatusCode"/> and a short text body.</summary>
    Status,
    /// <summary>Closes the connection without an answer.</summary>
    Abort,
    /// <summary>Answers 200 with bytes that are neither JSON nor UTF-8 text.</summary>
    Garbage,
    /// <summary>Never answers; ends only when the client gives up or the server stops.</summary>
    Hang,
    /// <summary>Answers normally, then sends <see cref="PublisherFault.PadBytes"/> spaces after the body (still valid JSON, still a readable time).</summary>
    Pad,
}

/// <summary>One fault for the routes under a path prefix; the delay, when set, comes first for every kind.</summary>
public sealed class PublisherFault
{
    public PublisherFaultKind Kind { get; init; }

    /// <summary>Milliseconds to wait before acting.</summary>
    public int DelayMs { get; init; }

    /// <summary>HTTP status for <see cref="PublisherFaultKind.Status"/>.</summary>
    public int StatusCode { get; init; } = 500;

    /// <summary>Spaces sent after the body for <see cref="PublisherFaultKind.Pad"/>.</summary>
    public long PadBytes { get; init; }

    public static PublisherFault Delay(int ms) => new() { Kind = PublisherFaultKind.Delay, DelayMs = ms };
    public static PublisherFault Status(int code) => new() { Kind = PublisherFaultKind.Status, StatusCode = code };
    public static PublisherFault Abort() => new() { Kind = PublisherFaultKind.Abort };
    public static PublisherFault Garbage() => new() { Kind = PublisherFaultKind.Garbage };
    public static PublisherFault Hang() => new() { Kind = PublisherFaultKind.Hang };
    public static PublisherFault Pad(long bytes) => new() { Kind = PublisherFaultKind.Pad, PadBytes = bytes };

    public override string ToString() => Kind switch
    {
        PublisherFaultKind.Status => $"status {StatusCode} after {DelayMs} ms",
        PublisherFaultKind.Pad => $"pad {PadBytes} bytes after {DelayMs} ms",
        _ => $"{Kind.ToString().ToLowerInvariant()} after {DelayMs} ms",
    };
}
