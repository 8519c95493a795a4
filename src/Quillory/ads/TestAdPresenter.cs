using Quillory.App;
using Quillory.Engine;
using Quillory.Platform.AdNetwork;
using Quillory.UI;

namespace Quillory.Ads;

/// <summary>Draws the test ad network's creatives: full-screen cards and the bottom banner, in whichever scene is up.</summary>
public sealed class TestAdPresenter : IAdPresenter
{
    static TestAdOverlay Overlay
    {
        get
        {
            if (RunState.Current.Get<TestAdOverlay>() is not { } o || !EngineObject.Alive(o)) RunState.Current.Set(o = TestAdOverlayBuilder.Build());
            return o;
        }
    }

    /// <summary>The overlay of the current scene, when one was built.</summary>
    public static TestAdOverlay? Current => RunState.Current.Get<TestAdOverlay>() is { } o && EngineObject.Alive(o) ? o : null;

    public void ShowFullScreen(SimulatedFullScreenAd ad) => Overlay.Present(ad);

    public void SetBannerVisible(SimulatedBannerView banner, bool visible)
    {
        if (!visible && Current == null) return;
        Overlay.SetBanner(banner, visible);
    }
}
