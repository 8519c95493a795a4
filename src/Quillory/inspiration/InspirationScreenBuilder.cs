using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Inspiration;

/// <summary>The Inspiration screen: the library's header over a scrolling column of photo boxes, the box template,
/// and the downloader that fills the photo folder.</summary>
static class InspirationScreenBuilder
{
    public const float BoxSide = 2.3f;
    /// <summary>Where the box container sits when the list shows its top: the first box's top then clears the header.</summary>
    public const float ListTop = 3.25f;

    /// <summary>The box template the screen instantiates by name.</summary>
    public static void RegisterTemplates() => Templates.Register(InspirationScreen.BoxTemplate, Box);

    public static InspirationScreen Build(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs)
    {
        float w = SkinKit.ViewWidth;
        var t = root.transform;
        SkinKit.Background(t);
        var container = SkinKit.Empty("BoxContainer", t, new Vector3(0, ListTop, 0));

        var screen = root.AddComponent<InspirationScreen>();
        var scroll = root.AddComponent<ScrollView>();
        scroll.content = container.transform;
        scroll.inputCamera = cam;
        scroll.topY = ListTop;
        // Measured from the container's top, so the last box ends just above the bottom edge.
        scroll.viewportHeight = ListTop + 5;
        scroll.dragArea = new Rect(0, 0, Screen.width, Screen.height * (TabHeader.Bottom + 5) / 10f);

        var header = TabHeader.Band(t, w).transform;
        float edge = w / 2 - 0.6f;
        TabHeader.RoundButton(header, ButtonNames.Back, "Skin/btn_back", -edge);
        TabHeader.RoundButton(header, ButtonNames.Settings, "Skin/btn_settings", edge);
        TabHeader.Logo(header, -edge + 0.55f, edge - 0.55f);
        var (tabs, line) = TabHeader.Tabs(header, w);

        screen.HudCamera = cam;
        screen.rectScroll = scroll;
        screen.boxContainer = container;
        screen.screenControl = screens;
        screen.dialogsControl = dialogs;
        screen.buttons = tabs;
        screen.lines = new SpriteRenderer?[] { line };
        screen.lineColors = TabHeader.LineColors;
        screen.emptyState = EmptyState(t, w);

        new GameObject("InspirationDownloader").AddComponent<InspirationDownloader>();
        return screen;
    }

    /// <summary>A card in the middle of the list area: the idea bulb and a line saying the examples are still to come.</summary>
    static GameObject EmptyState(Transform t, float w)
    {
        float cardW = Math.Min(w - 0.8f, 4.6f);
        var card = SkinKit.Panel("EmptyState", t, "Skin/card", new Vector3(0, -1.2f, -0.5f), new Vector2(cardW, 3.6f), 64, 200, 5).gameObject;
        SkinKit.Picture("Bulb", card.transform, "Skin/btn_inspiration", new Vector3(0, 0.7f, -0.01f), 1.5f, 0, 6);
        var text = SkinKit.BoundLabel("EmptyText", card.transform, TextIds.InspirationEmpty, new Vector3(0, -0.75f, -0.01f), 0.3f, cardW - 0.5f, SkinKit.Ink, 7);
        SkinKit.FitToBox(text, cardW - 0.5f, 1.2f);
        card.SetActive(false);
        return card;
    }

    /// <summary>One photo box: the photo quad first (the screen puts the photo on child 0), a card under it and a frame over it.
    /// It starts transparent and fades in once its photo has been decoded.</summary>
    static GameObject Box(Transform? parent)
    {
        var go = SkinKit.Empty("InspBox", parent, Vector3.zero);
        var plane = SkinKit.Empty("Plane", go.transform, new Vector3(0, 0, 0.01f));
        plane.transform.localScale = new Vector3(BoxSide * 0.86f, BoxSide * 0.86f, 1);
        plane.AddComponent<MeshRenderer>().material = new Material("inspiration photo");
        plane.GetComponent<MeshRenderer>()!.sortingOrder = 2;
        SkinKit.Panel("Card", go.transform, "Skin/card", new Vector3(0, 0, 0.02f), new Vector2(BoxSide, BoxSide), 64, 256 * 0.9f, 1);
        SkinKit.Picture("Frame", go.transform, "Skin/box_frame", Vector3.zero, BoxSide, 0, 3);
        go.AddComponent<FadeIn>();
        return go;
    }
}
