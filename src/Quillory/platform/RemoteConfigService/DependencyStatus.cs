namespace Quillory.Platform.RemoteConfigService;

/// <summary>The answer of the dependency check; only <see cref="Available"/> lets the client be used.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailableOther = 4,
}
