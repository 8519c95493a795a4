namespace Quillory.Platform.ConsentService;

/// <summary>The request: the under-age-of-consent tag and, for testing, a debug geography and test devices.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent;
    public int DebugGeography;
    public List<string> TestDeviceHashedIds = new();
}
