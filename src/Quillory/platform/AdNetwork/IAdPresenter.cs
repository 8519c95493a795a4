namespace Quillory.Platform.AdNetwork;

/// <summary>Draws the network's test creatives in the app; without one, shown ads stay open until closed in code.</summary>
public interface IAdPresenter
{
    void ShowFullScreen(SimulatedFullScreenAd ad);
    void SetBannerVisible(SimulatedBannerView banner, bool visible);
}
