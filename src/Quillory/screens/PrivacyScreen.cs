using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>The privacy policy, shown inside the app (nothing leaves it, so no gate): a scrolling text; back returns
/// to the settings.</summary>
public sealed class PrivacyScreen : ButtonScreen
{
    public DialogsControl? dialogsControl;
    public ScreensControl? screenControl;
    public TextMesh? body;
    public ScrollView? scroll;

    public override void OnEnable()
    {
        base.OnEnable();
        IAdFlow.Current?.TurnOffBanner();
        if (scroll != null) scroll.offset = 0;
    }

    public override void Update()
    {
        base.Update();
        // The text is written again in the language shown; the list is as long as the text now is.
        if (body != null && scroll != null) scroll.contentHeight = body.localSize.y * body.transform.localScale.y + 1;
    }

    protected override bool PlaysClickSound(string boxName) => boxName == ButtonNames.Back;

    protected override void BackAction() => BackToSettings();

    void BackToSettings()
    {
        dialogsControl?.EnableDialog(DialogSlot.Settings);
        screenControl?.EnableLastScreen();
    }

    public override void ClickOn(string boxName)
    {
        if (boxName == ButtonNames.Back) BackToSettings();
    }
}
