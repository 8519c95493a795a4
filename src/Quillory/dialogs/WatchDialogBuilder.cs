using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;

namespace Quillory.Dialogs;

/// <summary>Builds the watch dialog: the offer to remove the watermark with a video.</summary>
static class WatchDialogBuilder
{
    /// <remarks>The screen beneath stays drawn (dimmed), as for the other small dialogs: hiding it would leave a blank window.</remarks>
    public static void Build(GameObject root, Camera cam, DialogsControl dialogs)
    {
        var t = DialogFrame.Frame(root, TextIds.WatermarkTitle, TextIds.WatermarkBody, 4.2f);
        DialogFrame.Pill(t, WatchDialog.YesButtonName, "pill_sun", TextIds.WatchVideo, new Vector3(-1.05f, -1.2f, -6.2f), 1.9f);
        DialogFrame.Pill(t, WatchDialog.NoButtonName, "pill_violet", TextIds.NoThanks, new Vector3(1.05f, -1.2f, -6.2f), 1.9f);
        var d = root.AddComponent<WatchDialog>();
        d.HudCamera = cam; d.dialogsControl = dialogs;
    }
}
