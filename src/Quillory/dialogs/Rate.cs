/*
 * Opens the rating page, stores the Rated flag that hides the settings dialog's rate button, then
 * closes all dialogs.
 */
using Quillory.Sharing;
using Quillory.App;
using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.Dialogs;

static class Rate
{
    public static void SendToRate(DialogScreen dialog)
    {
        OutsideLinks.RateGame(false);
        PrefKeys.SetFlag(PrefKeys.Rated);
        dialog.dialogsControl?.TurnOffAllDialogs();
    }
}
