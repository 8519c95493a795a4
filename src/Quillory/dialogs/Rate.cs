using Quillory.App;
using Quillory.Engine;

namespace Quillory.Dialogs;

static class Rate
{
    public const string RatedKey = "Rated";

    public static void SendToRate(DialogScreen dialog)
    {
        AppHub.Instance?.RateGame(false);
        PlayerPrefs.SetString(RatedKey, "sss");
        dialog.dialogsControl?.TurnOffAllDialogs();
    }
}
