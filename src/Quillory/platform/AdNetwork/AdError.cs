namespace Quillory.Platform.AdNetwork;

/// <summary>A failed load or show, with a short message the app logs.</summary>
public sealed class AdError(int code, string message)
{
    public const int NetworkErrorCode = 2, NoFillCode = 3, InternalErrorCode = 0, AlreadyShownCode = 4;

    public int Code { get; } = code;
    public string Message { get; } = message;

    public static AdError NoFill() => new(NoFillCode, "No fill.");
    public static AdError Network() => new(NetworkErrorCode, "Network error: the computer is offline.");

    public override string ToString() => "Code: " + Code + ", Message: " + Message;
}
