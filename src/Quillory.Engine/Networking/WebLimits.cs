namespace Quillory.Engine;

/// <summary>How much a web request may take: bytes of body and seconds in all (connecting, waiting, reading).</summary>
public sealed record WebLimits(long MaxBytes, TimeSpan Timeout)
{
    /// <summary>No request may wait longer than this, whatever a caller asks.</summary>
    public static readonly TimeSpan LongestTimeout = TimeSpan.FromSeconds(15);

    public TimeSpan EffectiveTimeout => Timeout <= TimeSpan.Zero || Timeout > LongestTimeout ? LongestTimeout : Timeout;
}
