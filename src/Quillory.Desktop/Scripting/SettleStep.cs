namespace Quillory.Desktop.Scripting;

/// <summary>Run frames until no background work is pending, for at most this many seconds of real time.</summary>
public sealed record SettleStep(double Seconds) : HostStep;
