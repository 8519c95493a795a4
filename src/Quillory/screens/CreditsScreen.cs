/*
 * Runs the credits screen: enabling it writes the names into the labels, and taps arrive in
 * ClickOn by object name. Back and Settings both return to the settings dialog, while the two
 * names lead to web pages after the grown-ups gate.
 */
using Quillory.Sharing;
using Quillory.App;
using Quillory.Classroom;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>Who made the background music, with links to the author and the licence.</summary>
public sealed class CreditsScreen : ButtonScreen
{
    public DialogsControl? dialogsControl;
    public ScreensControl? screenControl;
    public TextMesh? melodyName, authorName, ccName;

    /// <summary>
    /// The null checks let this run even before a builder has assigned the labels.
    /// </summary>
    public override void OnEnable()
    {
        base.OnEnable();
        if (melodyName != null) melodyName.text = Constants.MelodyName;
        if (authorName != null) authorName.text = Constants.AuthorName;
        if (ccName != null) ccName.text = Constants.CcName;
        IAdFlow.Current?.TurnOffBanner();
    }

    /// <summary>
    /// Taps on the author and licence names make no click sound.
    /// </summary>
    protected override bool PlaysClickSound(string boxName) => boxName is ButtonNames.Back or ButtonNames.Settings;

    protected override void BackAction() => BackToSettings();

    void BackToSettings()
    {
        dialogsControl?.EnableDialog(DialogSlot.Settings);
        screenControl?.EnableLastScreen();
    }

    /// <summary>
    /// In kiosk mode the guarded cases do not match, so a tap on a name falls through and does
    /// nothing.
    /// </summary>
    public override void ClickOn(string boxName)
    {
        switch (boxName)
        {
            case ButtonNames.Back: case ButtonNames.Settings: BackToSettings(); break;
            // The names are links out of the app; kiosk mode shows them as plain text.
            case "AuthorName" when !KioskMode.On: GrownUpsGate.Ask(() => OutsideLinks.OpenPage(Constants.AuthorLink)); break;
            case "CCAtribution" when !KioskMode.On: GrownUpsGate.Ask(() => OutsideLinks.OpenPage(Constants.CcLink)); break;
        }
    }
}
