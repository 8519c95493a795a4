namespace Quillory.Platform.AdNetwork;

/// <summary>How the simulated ad network answers loads: by the computer's network state, or a forced failure path.</summary>
public enum AdNetworkMode
{
    /// <summary>Loads succeed after a short delay while the computer is online and fail with a network error offline.</summary>
    On,
    /// <summary>Every load ends with "no fill".</summary>
    Fail,
    /// <summary>Loads succeed, but only after longer than the loader waits.</summary>
    Slow,
    /// <summary>Every load ends with a network error, as with the cable pulled.</summary>
    Offline,
}
