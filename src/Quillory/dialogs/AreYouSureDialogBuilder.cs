/*
 * Lays out the reset question with its Yes and No pills, then attaches AreYouSureDialog and hands
 * it the objects it acts on.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Paint;

namespace Quillory.Dialogs;

/// <summary>Builds the reset confirmation.</summary>
static class AreYouSureDialogBuilder
{
    public static void Build(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs, IPaintScreen paintScreen)
    {
        var t = DialogFrame.Frame(root, TextIds.ResetTitle, TextIds.ResetBody, 4f);
        // Pills 1.8 wide centred at ±1.05 leave a gap of 0.3 between them.
        DialogFrame.Pill(t, ButtonNames.Yes, "pill_coral", TextIds.Yes, new Vector3(-1.05f, -1.1f, -6.2f), 1.8f);
        DialogFrame.Pill(t, ButtonNames.No, "pill_mint", TextIds.No, new Vector3(1.05f, -1.1f, -6.2f), 1.8f);
        var d = root.AddComponent<AreYouSureDialog>();
        d.HudCamera = cam; d.dialogsControl = dialogs; d.screenControl = screens;
        d.paintScreen = paintScreen;
    }
}
