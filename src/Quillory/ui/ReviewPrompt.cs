/*
 * Shows a reusable rating overlay and logs the star that was tapped. Show gets a prompt in the
 * current language from Fresh, and Open makes it modal. The close button, the back action and a
 * star tap all end by deactivating the object, which leaves OnDisable to release Modal and restore
 * the dialog flag.
 */
using Quillory.Engine;
using Quillory.Localization;

namespace Quillory.UI;

/// <summary>Our own rating prompt: five stars over everything; a tap on one thanks the user and closes. Nothing
/// leaves the app, so no gate is asked.</summary>
public sealed class ReviewPrompt : LanguageBoundOverlay
{
    public const string ObjectName = "ReviewPrompt", StarPrefix = "ReviewStar", CloseName = "ReviewCloseButton";
    public const int StarCount = 5;

    static ReviewPrompt? current { get => App.RunState.Current.Get<ReviewPrompt>(); set => App.RunState.Current.Set(value); }

    public SpriteRenderer?[] stars = System.Array.Empty<SpriteRenderer?>();
    bool dialogWasActive;

    /// <summary>The prompt on screen, if it is.</summary>
    public static ReviewPrompt? Showing => EngineObject.Alive(current) && current!.gameObject.activeSelf ? current : null;

    public static void Show()
    {
        if (Showing != null) return;
        current = Fresh(current, ReviewPromptBuilder.Build);
        current!.Open();
    }

    void Open()
    {
        // The same object serves later showings, so its stars are set back to white each time;
        // missing renderers are skipped.
        foreach (var s in stars) if (s != null) s.color = Color.white;
        // Read before the flag is set below, so that closing the prompt over an open dialog leaves
        // that dialog marked active.
        dialogWasActive = Navigation.DialogsControl.dialogActive;
        gameObject.SetActive(true);
        Navigation.DialogsControl.dialogActive = true;
        Modal = this;
        Debug.Log("Review prompt shown");
    }

    public override void OnDisable()
    {
        if (Modal == this) Modal = null;
        Navigation.DialogsControl.dialogActive = dialogWasActive;
    }

    protected override bool IsDialog => true;

    protected override void BackAction() => gameObject.SetActive(false);

    public override void ClickOn(string boxName)
    {
        if (boxName == CloseName) { gameObject.SetActive(false); return; }
        // "ReviewStar4" gives 4; a name without the prefix, or with no number after it, is ignored
        // and the prompt stays open.
        if (!boxName.StartsWith(StarPrefix, StringComparison.Ordinal) || !int.TryParse(boxName.AsSpan(StarPrefix.Length), out int n)) return;
        Debug.Log("Review stars: " + n);
        gameObject.SetActive(false);
        Toast.Show(Texts.Get(TextIds.ReviewThanks));
    }
}
