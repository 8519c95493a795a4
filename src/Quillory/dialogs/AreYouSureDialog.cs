using Quillory.Engine;
using Quillory.Navigation;

namespace Quillory.Dialogs;

/// <summary>Asks before the paint screen clears the picture.</summary>
public sealed class AreYouSureDialog : DialogScreen
{
    /// <summary>The paint screen; it receives the reset by name.</summary>
    public MonoBehaviour? paintScreen;
    public ScreensControl? screenControl;

    protected override void BackAction() => Close();

    void Close()
    {
        CloseAll();
        screenControl?.EnableLastScreen();
    }

    public override void ClickOn(string boxName)
    {
        if (boxName.Contains("CloseButton")) Close();
        else if (boxName.Contains("YesButton"))
        {
            Close();
            if (EngineObject.Alive(paintScreen)) paintScreen!.SendMessage("ResetImageFromDialog");
        }
        else if (boxName.Contains("NoButton")) Close();
    }
}
