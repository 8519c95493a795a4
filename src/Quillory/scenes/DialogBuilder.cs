/*
 * Builds dialogs in code under a root object that the caller supplies. Frame lays down the parts
 * the three dialogs share, Pill adds each wide button, and the public method then attaches the
 * controlling component and hands it the camera and controls it works with. The credits screen
 * uses neither helper, because it fills the view with its own background and card. Nothing is
 * returned to the caller: the result lives on the root.
 */
using Quillory.App;
using Quillory.Dialogs;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Screens;

namespace Quillory.Scenes;

/// <summary>The shell's dialogs and the credits screen: a dimmed backdrop, a cream panel, a title ribbon and pill buttons.</summary>
static class DialogBuilder
{
    /// <summary>
    /// Base drawing order. Frame and Pill add 0 to 5 to it: backdrop, panel, ribbon, title and
    /// body, close button and pill art, pill label. A new part needs an offset above whatever it
    /// must cover.
    /// </summary>
    const int Order = 200;
    /// <summary>
    /// Returns the root's transform so that callers hang their pills beside these parts. Depth runs
    /// from -5 for the backdrop to -6.2 for the buttons, in step with the drawing order.
    /// </summary>
    static Transform Frame(GameObject root, int titleId, int bodyId, float height)
    {
        var t = root.transform;
        SkinKit.Picture("Dim", t, "Skin/dialog_dim", new Vector3(0, 0, -5), 20, 20, Order);
        SkinKit.Blocker(t, -5);
        // Follows a narrow view but stops at 5.2: a view 5 wide gives 4.4, while one 6 wide would
        // give 5.28 and gets 5.2.
        float w = Math.Min(SkinKit.ViewWidth * 0.88f, 5.2f);
        SkinKit.Panel("Panel", t, "Skin/panel", new Vector3(0, 0, -6), new Vector2(w, height), 64, 180, Order + 1);
        var ribbon = SkinKit.Picture("Ribbon", t, "Skin/header_ribbon", new Vector3(0, height / 2, -6.1f), w * 0.92f, 0, Order + 2);
        // The title's lift scales with the ribbon's width: at w = 5.2 it is about 0.105.
        SkinKit.BoundLabel("Title", ribbon.transform, titleId, new Vector3(0, w * 0.92f * 14 / 640, -0.01f), 0.36f, w * 0.6f, Color.white, Order + 3);
        // Wrapped at 0.82 of the panel's width, a little inside the 0.86 it is then fitted to. At
        // height 4 the body sits at y = 0.32 and may be 1.6 tall; the pills' top edge is at
        // -0.725.
        var body = Texts.Get(bodyId, logical => SkinKit.Wrap(logical, w * 0.82f, 0.3f));
        // The body keeps clear of the title ribbon above and the buttons below.
        SkinKit.FitToBox(SkinKit.Label("Body", t, body, new Vector3(0, height * 0.08f, -6.1f), 0.3f, SkinKit.Ink, Order + 3, bold: false), w * 0.86f, height * 0.4f);
        SkinKit.Button("CloseButton", t, "Skin/btn_close", new Vector3(w / 2 - 0.3f, height / 2 + 0.1f, -6.2f), 0.75f, new Vector2(0.7f, 0.7f), Order + 4);
        return t;
    }

    /// <summary>
    /// The collider repeats the art's width and height, so the whole pill takes the tap. The label
    /// is held to 0.8 of the width, 1.44 for a pill 1.8 wide.
    /// </summary>
    static void Pill(Transform t, string name, string art, int textId, Vector3 pos, float width)
    {
        var go = SkinKit.Panel(name, t, "Skin/" + art, pos, new Vector2(width, 0.75f), 72, 200, Order + 4).gameObject;
        go.AddComponent<BoxCollider>().size = new Vector3(width, 0.75f, 0.2f);
        go.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.92f);
        SkinKit.BoundLabel("Label", go.transform, textId, new Vector3(0, 0.02f, -0.01f), 0.32f, width * 0.8f, Color.white, Order + 5);
    }

    public static void ResetConfirm(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs, PaintScreen paintScreen)
    {
        var t = Frame(root, TextIds.ResetTitle, TextIds.ResetBody, 4f);
        // Centres at -1.05 and 1.05 with a width of 1.8 leave a gap of 0.3 between the two pills.
        Pill(t, "YesButton", "pill_coral", TextIds.Yes, new Vector3(-1.05f, -1.1f, -6.2f), 1.8f);
        Pill(t, "NoButton", "pill_mint", TextIds.No, new Vector3(1.05f, -1.1f, -6.2f), 1.8f);
        var d = root.AddComponent<AreYouSureDialog>();
        d.HudCamera = cam; d.dialogCon = dialogs; d.screenControl = screens;
        d.paintScreen = paintScreen;
    }

    public static void Rate2(GameObject root, Camera cam, DialogsControl dialogs)
    {
        var t = Frame(root, TextIds.RateTitle, TextIds.RateStoreBody, 4f);
        Pill(t, "YesButton", "pill_sun", TextIds.RateNow, new Vector3(-1.05f, -1.1f, -6.2f), 1.8f);
        Pill(t, "NoButton", "pill_violet", TextIds.Later, new Vector3(1.05f, -1.1f, -6.2f), 1.8f);
        var d = root.AddComponent<RateDialog2>();
        d.HudCamera = cam; d.dialogCon = dialogs;
    }

    public static void LowMemory(GameObject root, Camera cam, DialogsControl dialogs)
    {
        var t = Frame(root, TextIds.LowMemoryTitle, TextIds.LowMemoryBody, 4f);
        Pill(t, "OkButton", "pill_mint", TextIds.Ok, new Vector3(0, -1.1f, -6.2f), 2.2f);
        var d = root.AddComponent<LowMemoDialog>();
        d.HudCamera = cam; d.dialogCon = dialogs;
    }

    public static void Credits(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs)
    {
        var t = root.transform;
        float w = SkinKit.ViewWidth;
        SkinKit.Background(t);
        SkinKit.Button("BackButton", t, "Skin/btn_back", new Vector3(-w / 2 + 0.65f, 4.25f, -1), 0.95f, new Vector2(0.9f, 0.9f), 10);
        var ribbon = SkinKit.Picture("Ribbon", t, "Skin/header_ribbon", new Vector3(0, 3.0f, -1), Math.Min(w * 0.9f, 5f), 0, 10);
        SkinKit.Label("Title", ribbon.transform, Texts.Get(TextIds.Credits), new Vector3(0, 0.1f, -0.01f), 0.4f, Color.white, 11);
        SkinKit.Picture("Mark", t, "Skin/logo_mark", new Vector3(0, 1.2f, -1), 1.8f, 0, 10);
        SkinKit.Panel("Card", t, "Skin/card", new Vector3(0, -1.4f, -0.9f), new Vector2(Math.Min(w * 0.86f, 5f), 3.2f), 64, 200, 9);
        // The three labels below start empty; the component writes their texts whenever it is
        // enabled.
        var c = root.AddComponent<CreditsScreen>();
        c.melodyName = SkinKit.Label("MelodyName", t, "", new Vector3(0, -0.4f, -1), 0.42f, SkinKit.Ink, 11);
        var author = SkinKit.Label("AuthorName", t, "", new Vector3(0, -1.3f, -1), 0.32f, SkinKit.Sky, 11);
        author.gameObject.AddComponent<BoxCollider>().size = new Vector3(4, 0.5f, 0.2f);
        var cc = SkinKit.Label("CCAtribution", t, "", new Vector3(0, -2.2f, -1), 0.3f, SkinKit.Coral, 11);
        cc.gameObject.AddComponent<BoxCollider>().size = new Vector3(4, 0.5f, 0.2f);
        c.authorName = author; c.ccName = cc;
        c.HudCamera = cam; c.screenControl = screens; c.dialogCon = dialogs;
    }
}
