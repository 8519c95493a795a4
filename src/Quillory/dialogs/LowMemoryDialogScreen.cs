using Quillory.App;

namespace Quillory.Dialogs;

/// <summary>Warns once per run that the drive is nearly full.</summary>
public sealed class LowMemoryDialogScreen : DialogScreen
{
    protected override void BackAction() => CloseAll();

    public override void ClickOn(string boxName)
    {
        if (boxName.Contains(ButtonNames.Close) || boxName.Contains(ButtonNames.Ok)) CloseAll();
    }
}
