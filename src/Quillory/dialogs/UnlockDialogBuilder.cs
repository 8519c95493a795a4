/*
 * Assembles the unlock dialog's objects under the given root, then attaches an UnlockDialog and
 * hands it the arrays it works from. Three complete backgrounds are made up front, for one, two
 * and three offers, and UnlockDialog shows one at a time. Offers and backgrounds share one holder,
 * so moving it centres the whole dialog without changing the spacing inside.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Dialogs;

/// <summary>Builds the unlock dialog: one background per number of offers (title, body, close), the three offers stacked
/// from the top, and the holder placed so the background in use sits in the middle of the screen.</summary>
static class UnlockDialogBuilder
{
    /// <summary>
    /// Heights are in the holder's space; BottomMargin runs from the last offer's centre, not its
    /// lower edge, to the panel's bottom.
    /// </summary>
    const float Top = 1.6f, FirstOfferY = -0.3f, OfferStep = 0.95f, BottomMargin = 0.7f;

    public static void Build(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs, GameObject mainCam)
    {
        var t = root.transform;
        SkinKit.Picture("Dim", t, "Skin/dialog_dim", new Vector3(0, 0, -5), 20, 20, DialogFrame.Order);
        SkinKit.Blocker(t, -5);
        var holder = SkinKit.Empty("UnlockHolder", t, Vector3.zero).transform;
        float w = Math.Min(SkinKit.ViewWidth * 0.88f, 5.2f), pillW = w * 0.72f;

        var backgrounds = new GameObject?[3];
        var holderPositions = new Vector3[3];
        for (int n = 1; n <= 3; n++)
        {
            // One offer gives h = 1.6 + 0.3 + 0.7 = 2.6 and centre 0.3; three give h = 4.5 and
            // centre -0.65.
            float h = Top - (FirstOfferY - OfferStep * (n - 1)) + BottomMargin;
            float centre = Top - h / 2;
            var bg = SkinKit.Empty("Background" + n, holder, Vector3.zero);
            var bt = bg.transform;
            SkinKit.Panel("Panel", bt, "Skin/panel", new Vector3(0, centre, -6), new Vector2(w, h), 64, 180, DialogFrame.Order + 1);
            var ribbon = SkinKit.Picture("Ribbon", bt, "Skin/header_ribbon", new Vector3(0, Top, -6.1f), w * 0.92f, 0, DialogFrame.Order + 2);
            SkinKit.BoundLabel("Title", ribbon.transform, TextIds.UnlockTitle, new Vector3(0, w * 0.92f * 14 / 640, -0.01f), 0.36f, w * 0.6f, Color.white, DialogFrame.Order + 3);
            SkinKit.BoundLabel("Body", bt, TextIds.UnlockBody, new Vector3(0, 0.72f, -6.1f), 0.3f, w * 0.86f, SkinKit.Ink, DialogFrame.Order + 3,
                maxHeight: 0.9f, layout: logical => SkinKit.Wrap(logical, w * 0.82f, 0.3f), bold: false);
            SkinKit.Button(ButtonNames.Close, bt, "Skin/btn_close", new Vector3(w / 2 - 0.3f, Top + 0.1f, -6.2f), 0.75f, new Vector2(0.7f, 0.7f), DialogFrame.Order + 4);
            backgrounds[n - 1] = bg;
            // The opposite of the panel's centre, so three offers raise the holder by 0.65 and the
            // panel's middle lands at y 0.
            holderPositions[n - 1] = new Vector3(0, -centre, 0);
        }

        // Indexed by UnlockDialog's slot constants (0, 6 and 7); the other entries stay null,
        // which SetUpDialog skips.
        var buttons = new Transform?[8];
        buttons[UnlockDialog.VideoSlot] = Offer(holder, UnlockDialog.VideoButtonName, "pill_sun", TextIds.WatchVideo, pillW);
        buttons[UnlockDialog.TweetSlot] = Offer(holder, UnlockDialog.TweetButtonName, "pill_sky", TextIds.UnlockTweet, pillW);
        buttons[UnlockDialog.ShareSlot] = Offer(holder, UnlockDialog.ShareButtonName, "pill_mint", TextIds.UnlockShare, pillW);

        var d = root.AddComponent<UnlockDialog>();
        d.HudCamera = cam; d.dialogsControl = dialogs; d.mainCam = mainCam; d.screenControl = screens;
        d.Buttons = buttons;
        // Places by rank, not by slot: y -0.3, -1.25 and -2.2. SetUpDialog gives them out in turn,
        // so a withheld offer leaves no gap.
        d.ButtonsPosition = Enumerable.Range(0, 3).Select(i => new Vector3(0, FirstOfferY - OfferStep * i, 0)).ToArray();
        d.backgrounds = backgrounds;
        d.unlockHolder = holder;
        d.unlockHolderPosition = holderPositions;
        d.startPosition = Vector3.zero;
    }

    /// <summary>
    /// Returns the empty parent rather than the pill: UnlockDialog overwrites the parent's
    /// localPosition, while the pill keeps its own depth of -6.2 inside it.
    /// </summary>
    static Transform Offer(Transform holder, string name, string art, int textId, float width)
    {
        // The offers sit in front of every background, each as a pill of the dialogs' kind.
        var slot = SkinKit.Empty(name + "Slot", holder, Vector3.zero).transform;
        DialogFrame.Pill(slot, name, art, textId, new Vector3(0, 0, -6.2f), width);
        return slot;
    }
}
