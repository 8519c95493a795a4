/*
 * Builds the warning from the shared frame and one centred OK pill, then attaches
 * LowMemoryDialogScreen, whose ClickOn matches the frame's close button and the pill by name and
 * closes all dialogs.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;

namespace Quillory.Dialogs;

/// <summary>Builds the low-memory warning.</summary>
static class LowMemoryDialogBuilder
{
    public static void Build(GameObject root, Camera cam, DialogsControl dialogs)
    {
        var t = DialogFrame.Frame(root, TextIds.LowMemoryTitle, TextIds.LowMemoryBody, 4f);
        DialogFrame.Pill(t, ButtonNames.Ok, "pill_mint", TextIds.Ok, new Vector3(0, -1.1f, -6.2f), 2.2f);
        var d = root.AddComponent<LowMemoryDialogScreen>();
        d.HudCamera = cam; d.dialogsControl = dialogs;
    }
}
