/*
 * Handles the answer to the reset question: Yes, No, Close and the back action all close the
 * dialog and enable the last screen, and Yes then has the paint screen clear its picture.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;

namespace Quillory.Dialogs;

/// <summary>Asks before the paint screen clears the picture.</summary>
public sealed class AreYouSureDialog : DialogScreen
{
    /// <summary>The paint screen, which clears the picture.</summary>
    public IPaintScreen? paintScreen;
    public ScreensControl? screenControl;

    protected override void BackAction() => Close();

    void Close()
    {
        CloseAll();
        screenControl?.EnableLastScreen();
    }

    public override void ClickOn(string boxName)
    {
        if (boxName.Contains(ButtonNames.Close)) Close();
        else if (boxName.Contains(ButtonNames.Yes))
        {
            Close();
            // The paint screen may have been destroyed meanwhile, which the interface reference
            // alone does not show.
            if (EngineObject.Alive(paintScreen as EngineObject)) paintScreen!.ResetImageFromDialog();
        }
        else if (boxName.Contains(ButtonNames.No)) Close();
    }
}
