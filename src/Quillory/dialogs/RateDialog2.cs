using Quillory.App;

namespace Quillory.Dialogs;

/// <summary>Second rate question (dialog 5): yes sends the user to rate.</summary>
public sealed class RateDialog2 : DialogScreen
{
    protected override void BackAction() => CloseAll();

    public override void ClickOn(string boxName)
    {
        if (boxName.Contains(ButtonNames.Close)) CloseAll();
        else if (boxName.Contains(ButtonNames.Yes)) Rate.SendToRate(this);
        else if (boxName.Contains(ButtonNames.No)) CloseAll();
    }
}
