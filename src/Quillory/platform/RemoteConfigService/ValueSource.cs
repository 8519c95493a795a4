namespace Quillory.Platform.RemoteConfigService;

/// <summary>Where a value came from: the fetched document, the defaults, or neither.</summary>
public enum ValueSource
{
    StaticValue = 0,
    DefaultValue = 1,
    RemoteValue = 2,
}
