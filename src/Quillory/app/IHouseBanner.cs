namespace Quillory.App;

/// <summary>The app's own banner for a sibling app, shown where the network's banner cannot be.</summary>
public interface IHouseBanner
{
    void ShowBanner();
    void TurnOffOurBanner();
}
