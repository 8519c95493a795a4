using Quillory.App;
using Quillory.Navigation;

namespace Quillory.Dialogs;

/// <summary>First rate question: the happy answer leads to the second one.</summary>
public sealed class RateDialog1 : DialogScreen
{
    protected override void BackAction() => CloseAll();

    public override void ClickOn(string boxName)
    {
        if (boxName.Contains(ButtonNames.Close)) CloseAll();
        else if (boxName.Contains("GreenButton")) { CloseAll(); dialogsControl?.EnableDialog(DialogSlot.Rate); }
        else if (boxName.Contains("GrayButton") || boxName.Contains("RedButton")) CloseAll();
    }
}
