namespace Quillory.App;

/// <summary>Describes one ad to load or show: its unit id (the ad registry's key), its format and its time value.</summary>
public sealed class GameAdInfo(string adUnitID, AdType adType, float timeBetweenAds)
{
    public string adUnitID = adUnitID;
    public AdType adType = adType;
    /// <summary>Interstitial: the least time between two; app-open: the oldest a loaded ad may be when shown.</summary>
    public float timeBetweenAds = timeBetweenAds;

    /// <summary>The ad of a placement; none for a placement switched off (it loads and shows nothing).</summary>
    public static GameAdInfo? From(AdPlacementSettings p)
    {
        if (p.isEnabled) return new(p.adUnitID, p.adType, p.timeBetweenAds);
        Engine.Debug.Log($"Placement {p.remoteConfigId} is switched off: no ad is loaded for it");
        return null;
    }
}
