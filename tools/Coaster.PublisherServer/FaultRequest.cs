namespace Coaster.PublisherServer;

/// <summary>
/// The body of "POST /_faults": a prefix and what to do there; kind "none" removes the prefix's fault.
/// </summary>
public sealed class FaultRequest
{
    public string Prefix { get; set; }

    /// <summary>delay, status, abort, garbage, hang, pad or none; any case.</summary>
    public string Kind { get; set; }

    public int DelayMs { get; set; }

    public int Status { get; set; } = 500;

    /// <summary>For pad: spaces sent after the normal body.</summary>
    public long PadBytes { get; set; }
}
