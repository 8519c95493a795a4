/*
 * Builds the My Works screen under the given root: a scrolling grid of boxes, the header with its
 * tabs, and a hidden message card. It makes the parts first and then hands them to MyWorksScreen,
 * which places the boxes, drops the spare ones and chooses between grid and card when it is first
 * enabled. Object names given here are the strings that its ClickOn compares, so the two must
 * change together.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.OwnPages;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>My Works: the library's header and box grid, and the message card shown while nothing is finished.</summary>
static class MyWorksScreenBuilder
{
    public static MyWorksScreen Build(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs)
    {
        float w = SkinKit.ViewWidth;
        var t = root.transform;
        SkinKit.Background(t);
        var content = SkinKit.Empty("MyWorksContent", t, new Vector3(0, LibraryBuilder.ListTop, 0));
        // One box per catalogue picture, enough even if all are finished; the screen destroys
        // those it has no work for.
        var boxes = new LibraryBox?[PictureCatalogue.Count];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = LibraryBuilder.Box(content.transform, i, true);

        var screen = root.AddComponent<MyWorksScreen>();
        var scroll = root.AddComponent<ScrollView>();
        scroll.content = content.transform;
        scroll.inputCamera = cam;
        scroll.topY = LibraryBuilder.ListTop;
        scroll.viewportHeight = TabHeader.Bottom + 5;
        // The view is 10 units high with its bottom at -5, so Bottom + 5 is the height below the
        // header. A Bottom of 3 would give 8 units, or 80% of the screen's pixels.
        scroll.dragArea = new Rect(0, 0, Screen.width, Screen.height * (TabHeader.Bottom + 5) / 10f);

        var header = TabHeader.Band(t, w).transform;
        float edge = w / 2 - 0.6f;
        TabHeader.RoundButton(header, "BackButton", "Skin/btn_back", -edge);
        TabHeader.RoundButton(header, "SettingsButton", "Skin/btn_settings", edge);
        TabHeader.Logo(header, -edge + 0.55f, edge - 0.55f);
        var (tabs, line) = TabHeader.Tabs(header, w);

        screen.HudCamera = cam;
        screen.sliderHolder = content.transform;
        screen.rectScroll = scroll;
        screen.screenControl = screens;
        screen.dialogsControl = dialogs;
        // Must be in place before the screen's first enable, which lays the boxes out once only.
        screen.boxElement = boxes;
        screen.buttons = tabs;
        screen.lines = new SpriteRenderer?[] { line };
        screen.lineColors = TabHeader.LineColors;
        screen.nothingYetMessage = NothingYet(t, w, out screen.toLibrary);
        return screen;
    }

    /// <summary>A card with the gallery mark, the message and a button to the library.</summary>
    static GameObject NothingYet(Transform t, float w, out GameObject toLibrary)
    {
        // Leaves 0.4 units on each side of a narrow view and stops growing at 4.6: a width of 4.8
        // gives a card of 4.0.
        float cardW = Math.Min(w - 0.8f, 4.6f);
        var card = SkinKit.Panel("NothingJetHere", t, "Skin/card", new Vector3(0, -1.1f, -0.5f), new Vector2(cardW, 4.2f), 64, 200, 5).gameObject;
        SkinKit.Picture("Mark", card.transform, "Skin/btn_gallery", new Vector3(0, 1.05f, -0.01f), 1.5f, 0, 6);
        SkinKit.BoundLabel("Message", card.transform, TextIds.MyWorksEmpty, new Vector3(0, -0.25f, -0.01f), 0.3f, cardW - 0.5f, SkinKit.Ink, 7,
            maxHeight: 0.9f, layout: text => SkinKit.Wrap(text, cardW - 0.5f, 0.3f));
        var button = SkinKit.Panel(MyWorksScreen.ColorButtonName, card.transform, "Skin/pill_coral", new Vector3(0, -1.35f, -0.02f), new Vector2(2.8f, 0.8f), 72, 200, 7).gameObject;
        button.AddComponent<BoxCollider>().size = new Vector3(2.8f, 0.8f, 0.2f);
        button.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.92f);
        SkinKit.BoundLabel("Label", button.transform, TextIds.MyWorksStart, new Vector3(0, 0.02f, -0.01f), 0.34f, 2.4f, Color.white, 8);
        // Stays hidden until SetUpBoxes counts no finished pictures.
        card.SetActive(false);
        // Handed out separately because the screen offers this button as its MainItem when there
        // are no works.
        toLibrary = button;
        return card;
    }
}
