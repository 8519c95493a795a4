using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;

namespace Quillory.Dialogs;

/// <summary>Offers a rewarded video that removes the watermark for good; opened from the settings dialog.</summary>
public sealed class WatchDialog : DialogScreen
{
    public const string CloseButtonName = ButtonNames.Close, YesButtonName = ButtonNames.Yes, NoButtonName = ButtonNames.No;

    protected override void BackAction() => dialogsControl?.EnableDialog(DialogSlot.Settings);

    public override void ClickOn(string boxName)
    {
        if (boxName.Contains(CloseButtonName)) dialogsControl?.EnableDialog(DialogSlot.Settings);
        else if (boxName.Contains(YesButtonName)) { WatchVideo(); CloseAll(); }
        else if (boxName.Contains(NoButtonName)) dialogsControl?.EnableDialog(DialogSlot.Settings);
    }

    /// <summary>The video comes from the ad system, which pays the reward; without a loaded video the user hears so.</summary>
    static void WatchVideo()
    {
        var hub = AppHub.Instance;
        if (hub == null) return;
        if (!AppHub.HasVideoAds)
        {
            Debug.Log("WatchVideoAds watermark: no video available");
            hub.ToastText(Texts.Get(TextIds.NoVideo));
            return;
        }
        IAdFlow.Current?.WatchVideoAds(IAdFlow.WatermarkVideo);
    }
}
