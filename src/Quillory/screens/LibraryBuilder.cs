/*
 * Builds the library's objects and hands them to LibraryScreen, which later fills, names and
 * places them. Build creates the scrolled content with the picture boxes, the sibling apps' boxes
 * and the add-page tile, then attaches the screen and its scroll view; Header needs that screen to
 * exist, as it stores the tabs in it. LibraryScreen also calls Box when pictures are added later,
 * so both routes give the same kind of box. Boxes and tile start at the content's origin until
 * LibraryScreen.SetUpPaintBoxes gives them their grid places.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Layout;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.OwnPages;
using Quillory.PageImport;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>The library: a header with the tabs and round buttons over a scrolling grid of picture boxes.</summary>
static class LibraryBuilder
{
    public const float BoxSide = 2.3f, ListTop = 3.7f, HeaderBottom = TabHeader.Bottom;
    /// <summary>Boxes for the sibling apps after the pictures.</summary>
    const int SiblingBoxes = 4;

    public static LibraryScreen Build(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs)
    {
        float w = SkinKit.ViewWidth;
        var t = root.transform;
        SkinKit.Background(t);

        var content = SkinKit.Empty("LibraryContent", t, new Vector3(0, ListTop, 0));
        int pictures = PictureCatalogue.Count;
        // Pictures first, sibling apps last: LibraryScreen splits the array at pictureBoxes. Its
        // loops stop at the array's end, so while every picture box is in use a fifth app gets no
        // box.
        var boxes = new LibraryBox?[pictures + SiblingBoxes];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = Box(content.transform, i, i < pictures);

        var addTile = AddPageTile(content.transform);
        var library = root.AddComponent<LibraryScreen>();
        library.addPageTile = addTile;
        var scroll = root.AddComponent<ScrollView>();
        scroll.content = content.transform;
        scroll.inputCamera = cam;
        scroll.topY = ListTop;
        // The view is 10 units high with its bottom edge at -5, so the list's window reaches from
        // there to the header. The drag area below is the same strip in pixels: a header bottom at
        // 3 would give 8 / 10 of the screen's height.
        scroll.viewportHeight = HeaderBottom + 5;
        scroll.dragArea = new Rect(0, 0, Screen.width, Screen.height * (HeaderBottom + 5) / 10f);

        Header(t, w, library);
        library.HudCamera = cam;
        library.boxElement = boxes;
        library.pictureBoxes = pictures;
        library.rectScroll = scroll;
        library.screenControl = screens;
        library.dialogsControl = dialogs;
        library.lineColors = TabHeader.LineColors;
        return library;
    }

    static void Header(Transform t, float w, LibraryScreen library)
    {
        var header = TabHeader.Band(t, w).transform;
        float edge = w / 2 - 0.6f;
        TabHeader.RoundButton(header, ButtonNames.Settings, "Skin/btn_settings", -edge);
        TabHeader.RoundButton(header, ButtonNames.MoreGames, "Skin/btn_more_games", edge);
        // Positions count inward from the right edge. With w = 6, edge is 2.4, rate sits at 1.35
        // and like at 0.3, which leaves the logo -1.85 to -0.25, a width of w - 4.4.
        float rateX = edge - 1.05f, likeX = rateX - 1.05f;
        TabHeader.RoundButton(header, ButtonNames.Rate, "Skin/btn_rate", rateX);
        TabHeader.RoundButton(header, ButtonNames.Like, "Skin/btn_like", likeX);
        // The logo takes the room the buttons leave, centred in it.
        TabHeader.Logo(header, -edge + 0.55f, likeX - 0.55f);
        var (tabs, line) = TabHeader.Tabs(header, w);
        library.buttons = tabs;
        library.lines = new SpriteRenderer?[] { line };
    }

    /// <summary>The tile after the boxes that adds an own page: a card with the gallery mark and its label.</summary>
    static Transform AddPageTile(Transform content)
    {
        // LibraryScreen.ClickOn recognises the tile by this name.
        var go = SkinKit.Empty(PageFileChooser.TileName, content, Vector3.zero);
        go.AddComponent<BoxCollider>().size = new Vector3(BoxSide, BoxSide, 0.2f);
        go.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.95f);
        SkinKit.Panel("Card", go.transform, "Skin/card", new Vector3(0, 0, 0.02f), new Vector2(BoxSide, BoxSide), 64, 256 / 1.0f * 0.9f, 1);
        SkinKit.Picture("Mark", go.transform, "Skin/btn_gallery", new Vector3(0, 0.25f, -0.01f), BoxSide * 0.45f, 0, 3);
        SkinKit.BoundLabel("Label", go.transform, TextIds.OwnPageAddTile, new Vector3(0, -BoxSide * 0.3f, -0.01f), 0.26f, BoxSide * 0.85f, SkinKit.Ink, 4);
        return go.transform;
    }

    internal static LibraryBox Box(Transform content, int i, bool picture)
    {
        // The index serves as a name only until SetUpPaintBoxes renames the box after its picture
        // number or sibling slot, which ClickOn reads back.
        var go = SkinKit.Empty(LibraryScreen.BoxName(i), content, Vector3.zero);
        go.AddComponent<BoxCollider>().size = new Vector3(BoxSide, BoxSide, 0.2f);
        go.AddComponent<ListItemColliderSwitch>();
        go.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.95f);
        SkinKit.Panel("Card", go.transform, "Skin/card", new Vector3(0, 0, 0.02f), new Vector2(BoxSide, BoxSide), 64, 256 / 1.0f * 0.9f, 1);

        var plane = SkinKit.Empty("Plane", go.transform, new Vector3(0, 0, 0.01f));
        plane.transform.localScale = new Vector3(BoxSide * 0.86f, BoxSide * 0.86f, 1);
        // Each box has its own material, because LibraryBox sets the picture as that material's
        // main texture.
        plane.AddComponent<MeshRenderer>().material = new Material("box" + i);
        plane.GetComponent<MeshRenderer>()!.sortingOrder = 2;
        SkinKit.Picture("Frame", go.transform, "Skin/box_frame", Vector3.zero, BoxSide, 0, 3);

        var field = go.AddComponent<LibraryBox>();
        field.plane = plane;
        if (picture)
        {
            var veil = SkinKit.Picture("LockBox", go.transform, "Skin/lock_box", new Vector3(0, 0, -0.01f), BoxSide, 0, 4).gameObject;
            field.LockBox = veil;
            // The float comes first in the product, so nothing is lost to integer division; 139 /
            // 512 on its own would be 0. The text stays empty until
            // LibraryScreen.SetUpLockedImages writes it in the current language.
            field.LockBoxText1 = SkinKit.Label("LockText", veil.transform, "", new Vector3(0, -BoxSide * 139 / 512, -0.01f), 0.26f, SkinKit.Ink, 6);
        }
        else
        {
            // Unlike a picture's veil, this pill stays visible: LibraryBox.SetUpLockBox shows it
            // whenever the box is not for painting, as it carries the installed or not installed
            // label.
            var pill = SkinKit.Panel("LockBox", go.transform, "Skin/pill_mint", new Vector3(0, -BoxSide * 0.36f, -0.01f), new Vector2(BoxSide * 0.8f, 0.5f), 72, 300, 4).gameObject;
            field.LockBox = pill;
            field.LockBoxText1 = SkinKit.Label("LockText", pill.transform, "", new Vector3(0, 0.01f, -0.01f), 0.24f, Color.white, 6);
            field.crossPromoAdIcon = SkinKit.Picture("AdMarker", go.transform, "Skin/badge_ad", new Vector3(-BoxSide * 0.33f, BoxSide * 0.38f, -0.01f), 0.55f, 0, 5).gameObject;
        }
        if (picture)
        {
            field.ownPageMark = SkinKit.Picture("OwnPageMark", go.transform, "Skin/btn_gallery", new Vector3(-BoxSide * 0.36f, -BoxSide * 0.36f, -0.02f), 0.55f, 0, 7).gameObject;
            field.ownPageMark.SetActive(false);
            // A grown-up's way to take an own page out again (past the gate); shown on own pages only.
            field.removeOwnPage = SkinKit.Button(OwnPageRemoval.ButtonPrefix, go.transform, "Skin/sticker_close", new Vector3(-BoxSide * 0.38f, BoxSide * 0.38f, -0.2f), 0.5f, new Vector2(0.55f, 0.55f), 8);
            // Hidden until LibraryBox.SetUpPlane finds an own page and completes the button's name
            // with the picture number; up to then the name is the bare prefix.
            field.removeOwnPage.SetActive(false);
        }
        var badge = SkinKit.Picture("NewBadge", go.transform, "Skin/badge_new", new Vector3(BoxSide * 0.36f, BoxSide * 0.36f, -0.02f), 0.8f, 0, 7).gameObject;
        SkinKit.BoundLabel("NewText", badge.transform, TextIds.NewBadge, new Vector3(0, 0.02f, -0.01f), 0.2f, 0.3f, Color.white, 8);
        // LibraryScreen.PlaceInOrder switches the badge on for pictures marked new whose badge has
        // not been seen.
        badge.SetActive(false);
        field.badgeNewImage = badge;
        return field;
    }
}
