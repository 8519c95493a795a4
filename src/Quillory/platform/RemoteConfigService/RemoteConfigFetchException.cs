namespace Quillory.Platform.RemoteConfigService;

/// <summary>A fetch that ended without a new document.</summary>
public sealed class RemoteConfigFetchException(FetchFailureReason reason, string message) : Exception(message)
{
    public FetchFailureReason Reason { get; } = reason;
}
