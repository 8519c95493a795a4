namespace Quillory.Dialogs;

/// <summary>Second rate question (dialog 5): yes sends the user to rate.</summary>
public sealed class RateDialog2 : DialogScreen
{
    protected override void BackAction() => CloseAll();

    public override void ClickOn(string boxName)
    {
        if (boxName.Contains("CloseButton")) CloseAll();
        else if (boxName.Contains("YesButton")) Rate.SendToRate(this);
        else if (boxName.Contains("NoButton")) CloseAll();
    }
}
