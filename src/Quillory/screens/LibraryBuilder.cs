using Quillory.App;
using Quillory.Engine;
using Quillory.Layout;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>The library: a header with the tabs and round buttons over a scrolling grid of picture boxes.</summary>
static class LibraryBuilder
{
    public const float BoxSide = 2.3f, ListTop = 3.7f, HeaderBottom = 2.45f;
    const int Boxes = Constants.numOfImages + 4;

    public static LibraryScreen Build(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs)
    {
        float w = SkinKit.ViewWidth;
        var t = root.transform;
        SkinKit.Background(t);

        var content = SkinKit.Empty("LibraryContent", t, new Vector3(0, ListTop, 0));
        var boxes = new SetUpBoxField?[Boxes];
        for (int i = 0; i < Boxes; i++) boxes[i] = Box(content.transform, i, i < Constants.numOfImages);

        var library = root.AddComponent<LibraryScreen>();
        var scroll = root.AddComponent<ScrollView>();
        scroll.content = content.transform;
        scroll.inputCamera = cam;
        scroll.topY = ListTop;
        scroll.viewportHeight = HeaderBottom + 5;
        scroll.dragArea = new Rect(0, 0, Screen.width, Screen.height * (HeaderBottom + 5) / 10f);

        Header(t, w, library);
        library.HudCamera = cam;
        library.boxElement = boxes;
        library.rectScroll = scroll;
        library.screenControl = screens;
        library.dialogCon = dialogs;
        library.lineColors = new Color32[] { Rgb(SkinKit.Sky), Rgb(SkinKit.Coral), Rgb(SkinKit.Violet) };
        return library;
    }

    static Color32 Rgb(Color c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), 255);

    static void Header(Transform t, float w, LibraryScreen library)
    {
        var header = SkinKit.Empty("Header", t, new Vector3(0, 0, -3));
        float height = 5 - HeaderBottom;
        var band = SkinKit.Panel("HeaderBar", header.transform, "Skin/card", new Vector3(0, 5 - height / 2 + 0.15f, 0), new Vector2(w + 0.4f, height + 0.3f), 64, 200, 20);
        band.gameObject.AddComponent<BoxCollider>().size = new Vector3(w + 0.4f, height + 0.3f, 0.1f);

        float edge = w / 2 - 0.6f;
        bool settings = EntryPoints.Keep(SkinKit.Button(ButtonNames.Settings, header.transform, "Skin/btn_settings", new Vector3(-edge, 4.3f, -0.1f), 0.95f, new Vector2(0.9f, 0.9f), 22));
        bool moreGames = EntryPoints.Keep(SkinKit.Button(ButtonNames.MoreGames, header.transform, "Skin/btn_more_games", new Vector3(edge, 4.3f, -0.1f), 0.95f, new Vector2(0.9f, 0.9f), 22));
        float rateX = moreGames ? edge - 1.05f : edge, likeX = rateX - 1.05f;
        SkinKit.Button(ButtonNames.Rate, header.transform, "Skin/btn_rate", new Vector3(rateX, 4.3f, -0.1f), 0.95f, new Vector2(0.9f, 0.9f), 22);
        SkinKit.Button(ButtonNames.Like, header.transform, "Skin/btn_like", new Vector3(likeX, 4.3f, -0.1f), 0.95f, new Vector2(0.9f, 0.9f), 22);
        // The logo takes the room the buttons leave, centred in it.
        float left = settings ? -edge + 0.55f : -w / 2 + 0.25f, right = likeX - 0.55f;
        SkinKit.Picture("Logo", header.transform, "Skin/logo", new Vector3((left + right) / 2, 4.3f, -0.1f), Math.Min(3.2f, right - left - 0.2f), 0, 21);

        string[] names = { ButtonNames.Library, ButtonNames.MyWorks, ButtonNames.Inspiration };
        string[] art = { "library", "myworks", "inspiration" };
        int[] labels = { TextIds.TabLibrary, TextIds.TabMyWorks, TextIds.TabInspiration };
        float tabW = Math.Min((w - 0.4f) / 3, 2.1f);
        var tabs = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            var tab = SkinKit.Empty(names[i], header.transform, new Vector3((i - 1) * (tabW + 0.08f), 3.15f, -0.1f));
            tab.AddComponent<BoxCollider>().size = new Vector3(tabW, tabW * 136 / 320, 0.2f);
            tab.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.92f);
            foreach (var look in new[] { "off", "on" })
            {
                var sr = SkinKit.Picture("Look_" + look, tab.transform, "Skin/tab_" + art[i] + "_" + look, Vector3.zero, tabW, 0, 22);
                // The label sits right of the tab's icon and keeps clear of its rim.
                SkinKit.BoundLabel("Label", sr.transform, labels[i], new Vector3(tabW * 0.1f, 0.01f, -0.01f), tabW * 0.13f, tabW * 0.5f, look == "on" ? Color.white : SkinKit.Ink, 23,
                    maxHeight: tabW * 0.2f);
            }
            tabs[i] = tab;
            EntryPoints.Keep(tab);
        }
        var line = SkinKit.Picture("Separator", header.transform, "Skin/separator", new Vector3(0, HeaderBottom + 0.12f, -0.1f), w - 0.3f, 0.06f, 22);
        library.buttons = tabs;
        library.lines = new SpriteRenderer?[] { line };
    }

    static SetUpBoxField Box(Transform content, int i, bool picture)
    {
        var go = SkinKit.Empty(LibraryScreen.BoxName(i), content, Vector3.zero);
        go.AddComponent<BoxCollider>().size = new Vector3(BoxSide, BoxSide, 0.2f);
        go.AddComponent<copyPosition>();
        go.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.95f);
        SkinKit.Panel("Card", go.transform, "Skin/card", new Vector3(0, 0, 0.02f), new Vector2(BoxSide, BoxSide), 64, 256 / 1.0f * 0.9f, 1);

        var plane = SkinKit.Empty("Plane", go.transform, new Vector3(0, 0, 0.01f));
        plane.transform.localScale = new Vector3(BoxSide * 0.86f, BoxSide * 0.86f, 1);
        plane.AddComponent<MeshRenderer>().material = new Material("box" + i);
        plane.GetComponent<MeshRenderer>()!.sortingOrder = 2;
        SkinKit.Picture("Frame", go.transform, "Skin/box_frame", Vector3.zero, BoxSide, 0, 3);

        var field = go.AddComponent<SetUpBoxField>();
        field.plane = plane;
        if (picture)
        {
            var veil = SkinKit.Picture("LockBox", go.transform, "Skin/lock_box", new Vector3(0, 0, -0.01f), BoxSide, 0, 4).gameObject;
            field.LockBox = veil;
            field.LockBoxText1 = SkinKit.Label("LockText", veil.transform, "", new Vector3(0, -BoxSide * 139 / 512, -0.01f), 0.26f, SkinKit.Ink, 6);
        }
        else
        {
            var pill = SkinKit.Panel("LockBox", go.transform, "Skin/pill_mint", new Vector3(0, -BoxSide * 0.36f, -0.01f), new Vector2(BoxSide * 0.8f, 0.5f), 72, 300, 4).gameObject;
            field.LockBox = pill;
            field.LockBoxText1 = SkinKit.Label("LockText", pill.transform, "", new Vector3(0, 0.01f, -0.01f), 0.24f, Color.white, 6);
            field.crossPromoAdIcon = SkinKit.Picture("AdMarker", go.transform, "Skin/badge_ad", new Vector3(-BoxSide * 0.33f, BoxSide * 0.38f, -0.01f), 0.55f, 0, 5).gameObject;
        }
        var badge = SkinKit.Picture("NewBadge", go.transform, "Skin/badge_new", new Vector3(BoxSide * 0.36f, BoxSide * 0.36f, -0.02f), 0.8f, 0, 7).gameObject;
        SkinKit.BoundLabel("NewText", badge.transform, TextIds.NewBadge, new Vector3(0, 0.02f, -0.01f), 0.2f, 0.3f, Color.white, 8);
        badge.SetActive(false);
        field.badgeNewImage = badge;
        return field;
    }
}
