namespace Quillory.App;

/// <summary>What the hub asks of the ad manager, which lives above it.</summary>
public interface IAdsService
{
    void LoadAd(GameAdInfo? info);
    void ShowAd(GameAdInfo? info, AdShownWithSuccess callback);
    void HideBannerAd(GameAdInfo? info);
}
