/*
 * Plays a loaded video and hands the reward to the inherited Rewarded method; unlike the
 * interstitial, it checks no minimum time between shows here.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Platform.AdNetwork;

namespace Quillory.Ads;

/// <summary>The video watched for a reward (an unlocked picture, no watermark).</summary>
public sealed class RewardedVideoAdObject : FullScreenAdObject
{
    public RewardedVideoAdObject(AdsManager manager, GameAdInfo info) : base(manager, info, AdFormat.Rewarded) { }

    protected override void LoadSucceeded(SimulatedFullScreenAd loaded) => AdState = AdState.Loaded;

    protected override void LoadFailed(AdError error)
    {
        AdState = AdState.NotLoaded;
        Debug.Log("AdsManager, Rewarded ad failed to load with error: " + error.Message);
    }

    public override void ShowAdImplementation()
    {
        // The reward hangs on the callback passed to Show, not on Show returning; the callback's
        // argument is unused.
        if (Showable) ad!.Show(_ => Rewarded());
        else Debug.Log("Ad wont show, video not ready or null");
    }
}
