using Quillory.App;
using Quillory.Engine;

namespace Quillory.Dialogs;

static class Rate
{
    public const string RatedKey = "Rated";

    public static void SendToRate(DialogScreen dialog)
    {
        Communication.instanca?.RateGame(false);
        PlayerPrefs.SetString(RatedKey, "sss");
        dialog.dialogCon?.TurnOffAllDialogs();
    }
}
