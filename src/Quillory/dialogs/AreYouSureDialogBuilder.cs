using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;

namespace Quillory.Dialogs;

/// <summary>Builds the reset confirmation.</summary>
static class AreYouSureDialogBuilder
{
    public static void Build(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs, MonoBehaviour paintScreen)
    {
        var t = DialogFrame.Frame(root, TextIds.ResetTitle, TextIds.ResetBody, 4f);
        DialogFrame.Pill(t, "YesButton", "pill_coral", TextIds.Yes, new Vector3(-1.05f, -1.1f, -6.2f), 1.8f);
        DialogFrame.Pill(t, "NoButton", "pill_mint", TextIds.No, new Vector3(1.05f, -1.1f, -6.2f), 1.8f);
        var d = root.AddComponent<AreYouSureDialog>();
        d.HudCamera = cam; d.dialogCon = dialogs; d.screenControl = screens;
        d.paintScreen = paintScreen;
    }
}
