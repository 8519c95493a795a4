/*
 * Puts a yes/no question over the screen before an own page is deleted. Show reuses or builds the
 * overlay, stores the picture number and raises the shared dialog flag; whichever way the overlay
 * closes, OnDisable puts that flag back. Only the yes button goes on to OwnPageRemoval.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.UI;

namespace Quillory.PageImport;

/// <summary>Asks, over everything, whether an own page and its colouring are to go: yes removes it, no and the
/// back key keep it.</summary>
public sealed class RemovePageDialog : LanguageBoundOverlay
{
    public const string ObjectName = "RemovePageDialog", YesName = "RemovePageYes", NoName = "RemovePageNo", CloseName = "RemovePageClose";

    static RemovePageDialog? current { get => RunState.Current.Get<RemovePageDialog>(); set => RunState.Current.Set(value); }

    /// <summary>
    /// Stays -1 until Show sets it; that is no own page, so Remove would return without deleting.
    /// </summary>
    public int number = -1;
    bool dialogWasActive;

    public static RemovePageDialog? Showing => EngineObject.Alive(current) && current!.gameObject.activeSelf ? current : null;

    public static void Show(int picture)
    {
        current = Fresh(current, Build);
        current!.number = picture;
        // Read before the flag is raised below, so OnDisable restores the earlier value instead of
        // true.
        current.dialogWasActive = Navigation.DialogsControl.dialogActive;
        current.gameObject.SetActive(true);
        Navigation.DialogsControl.dialogActive = true;
        Modal = current;
    }

    public override void OnDisable()
    {
        // Clears Modal only while it still points here, so an overlay that has taken over keeps
        // its place.
        if (Modal == this) Modal = null;
        Navigation.DialogsControl.dialogActive = dialogWasActive;
    }

    protected override bool IsDialog => true;

    protected override void BackAction() => gameObject.SetActive(false);

    public override void ClickOn(string boxName)
    {
        if (boxName is NoName or CloseName) { gameObject.SetActive(false); return; }
        if (boxName != YesName) return;
        // Hide first: OnDisable then restores the dialog flag, which LibraryRefresh checks during
        // Remove; were it still raised by this dialog, the library would not rebuild at once.
        gameObject.SetActive(false);
        OwnPageRemoval.Remove(number);
    }

    static RemovePageDialog Build()
    {
        var (root, cam, w) = OverlayFrame.Build(ObjectName, CloseName, 3.4f, TextIds.OwnPageRemoveTitle, TextIds.OwnPageRemoveQuestion, 0.45f, 0.9f);
        var t = root.transform;
        const float z = OverlayFrame.Z - 0.2f;
        const int order = OverlayFrame.Order + 4;
        // Centres at a quarter of w either side and widths of 0.4w leave a gap of 0.1w between the
        // buttons. Their object names are the ones ClickOn compares.
        foreach (var (name, skin, text, x) in new[] { (YesName, "Skin/pill_coral", TextIds.Yes, -w / 4), (NoName, "Skin/pill_mint", TextIds.No, w / 4) })
        {
            var button = SkinKit.Panel(name, t, skin, new Vector3(x, -0.8f, z), new Vector2(w * 0.4f, 0.8f), 72, 200, order).gameObject;
            button.AddComponent<BoxCollider>().size = new Vector3(w * 0.4f, 0.8f, 0.2f);
            button.AddComponent<Animator>().WithBool(PressedParameter, 0.92f);
            SkinKit.InLanguageFont(SkinKit.FitLabel("Label", button.transform, Texts.Get(text), new Vector3(0, 0.02f, -0.01f), 0.32f, w * 0.34f, Color.white, order + 1));
        }
        SkinKit.SetLayer(t, OverlayFrame.Layer);
        var dialog = root.AddComponent<RemovePageDialog>();
        dialog.HudCamera = cam;
        root.SetActive(false);
        return dialog;
    }
}
