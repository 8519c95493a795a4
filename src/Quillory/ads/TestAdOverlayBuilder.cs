/*
 * Builds the scene objects for test ads and wires them into a TestAdOverlay, which later switches,
 * moves and rewrites them. Build makes the root, camera and overlay first, then the full-screen
 * card and the banner strip as two branches that both start hidden. Names taken from
 * TestAdOverlay's constants tie the click boxes to the cases of its ClickOn. TestAdPresenter calls
 * Build when the current run has no living overlay.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.UI;

namespace Quillory.Ads;

/// <summary>The test ads' look: a labelled card over a dimmed screen, and a labelled strip at the bottom, drawn by
/// their own camera above the dialogs and below the grown-ups' gate.</summary>
static class TestAdOverlayBuilder
{
    public const int Layer = 14;
    /// <summary>
    /// Smaller z lies nearer the camera at -10, so parts with a subtracted offset sit in front of
    /// the card at -7.
    /// </summary>
    const float Z = -7, Depth = 4.5f;
    const int Order = 250;
    /// <summary>The strip's height: the banner format's 320 × 50 across the width, but no taller than the room the
    /// paint screen leaves under its palette.</summary>
    public static float BannerHeight(float width) => Math.Min(width * 50f / 320f, MaxBannerHeight);
    /// <summary>
    /// The cap takes over above a width of 3.2: 2.4 gives 0.375, while 5.6 would give 0.875 and is
    /// cut to 0.5.
    /// </summary>
    public const float MaxBannerHeight = 0.5f;

    /// <summary>A label of the text tables in the current language's face, fitted to its box.</summary>
    static TextMesh Bound(string name, Transform parent, int textId, Vector3 pos, float lineHeight, float maxWidth, Color color, int order,
        float maxHeight = float.PositiveInfinity, Func<string, string>? layout = null, bool bold = true)
    {
        var tm = SkinKit.Label(name, parent, "", pos, lineHeight, color, order, bold);
        tm.font = LanguageFonts.For(LanguageKeys.Current, LanguageFonts.Normal, LanguageFonts.Thai);
        return Texts.Bind(tm, textId, maxWidth, maxHeight, layout);
    }

    public static TestAdOverlay Build()
    {
        var root = new GameObject("TestAds");
        root.transform.position = SkinKit.OverlayOrigin();
        var t = root.transform;
        var cam = SkinKit.HudCamera("TestAdCamera", t, new Vector3(0, 0, -10), Depth, Layer, false, SkinKit.Cream);
        // The overlay must exist before the two build steps, because they store their parts in its
        // fields.
        var overlay = root.AddComponent<TestAdOverlay>();
        overlay.HudCamera = cam;
        BuildFullScreen(overlay, t);
        BuildBanner(overlay, t);
        // Set last, when both branches hang under the root.
        SkinKit.SetLayer(t, Layer);
        return overlay;
    }

    static void BuildFullScreen(TestAdOverlay o, Transform parent)
    {
        var holder = SkinKit.Empty("TestAdFullScreen", parent, Vector3.zero);
        var t = holder.transform;
        SkinKit.Picture("Dim", t, "Skin/dialog_dim", new Vector3(0, 0, Z + 0.2f), 40, 40, Order);
        // This collider reaches far past the card and lies behind it. A press beside the card
        // lands here, and ClickOn has no case for this name, so nothing happens.
        var blocker = SkinKit.Empty("AdBlocker", t, new Vector3(0, 0, Z + 0.2f));
        blocker.AddComponent<BoxCollider>().size = new Vector3(60, 60, 0.1f);
        float w = Math.Min(SkinKit.ViewWidth * 0.9f, 5.6f), h = 7.4f;
        var card = SkinKit.Panel(TestAdOverlay.ClickAreaName, t, "Skin/card", new Vector3(0, 0, Z), new Vector2(w, h), 64, 180, Order + 1);
        card.gameObject.AddComponent<BoxCollider>().size = new Vector3(w, h, 0.1f);
        var tag = SkinKit.Panel("TestAdTag", t, "Skin/pill_sun", new Vector3(-w / 2 + 0.85f, h / 2 - 0.45f, Z - 0.1f), new Vector2(1.4f, 0.55f), 72, 200, Order + 2);
        Bound("Text", tag.transform, TextIds.AdTestTag, new Vector3(0, 0.02f, -0.01f), 0.26f, 1.2f, Color.white, Order + 3);
        // The three titles share one spot; Present activates the one that matches the ad's format.
        var titlePos = new Vector3(0, h / 2 - 1.3f, Z - 0.1f);
        o.appOpenTitle = Bound("AppOpenTitle", t, TextIds.AdWelcome, titlePos, 0.5f, w * 0.86f, SkinKit.Ink, Order + 2).gameObject;
        o.interstitialTitle = Bound("InterstitialTitle", t, TextIds.AdTitle, titlePos, 0.5f, w * 0.86f, SkinKit.Ink, Order + 2).gameObject;
        o.videoTitle = Bound("VideoTitle", t, TextIds.AdVideoTitle, titlePos, 0.5f, w * 0.86f, SkinKit.Ink, Order + 2).gameObject;
        o.picture = SkinKit.Picture("Creative", t, "Skin/logo", new Vector3(0, 0.2f, Z - 0.1f), w * 0.7f, 0, Order + 2).gameObject;
        // Kept on the overlay because Present centres the text at 0 for child-directed ads and
        // needs this height, -3.7 + 1.6 = -2.1, for the others.
        o.bodyBelowPictureY = -h / 2 + 1.6f;
        o.body = Bound("Body", t, TextIds.AdBody, new Vector3(0, o.bodyBelowPictureY, Z - 0.1f), 0.3f, w * 0.86f, SkinKit.Ink, Order + 2,
            maxHeight: 1.2f, layout: logical => SkinKit.Wrap(logical, w * 0.82f, 0.3f), bold: false).gameObject;
        var timer = SkinKit.Panel("AdTimer", t, "Skin/pill_violet", new Vector3(w / 2 - 0.6f, h / 2 - 0.45f, Z - 0.1f), new Vector2(0.9f, 0.7f), 72, 200, Order + 2);
        // Digits need no text id; for a video, UpdateCountdown overwrites the 5.
        o.countdown = SkinKit.Label("Seconds", timer.transform, "5", new Vector3(0, 0.02f, -0.01f), 0.4f, Color.white, Order + 3);
        o.timer = timer.gameObject;
        o.closeButton = SkinKit.Button(TestAdOverlay.CloseButtonName, t, "Skin/btn_close", new Vector3(w / 2 - 0.2f, h / 2 - 0.2f, Z - 0.2f), 0.8f, new Vector2(0.8f, 0.8f), Order + 4);
        o.fullScreen = holder;
        holder.SetActive(false);
    }

    static void BuildBanner(TestAdOverlay o, Transform parent)
    {
        float w = SkinKit.ViewWidth, h = BannerHeight(w);
        // Adding half the height puts the lower edge at -5: a strip 0.5 high is centred at -4.75.
        var strip = SkinKit.Panel(TestAdOverlay.BannerName, parent, "Skin/card", new Vector3(0, -5 + h / 2, Z + 0.5f), new Vector2(w, h), 64, 400, Order - 10);
        strip.gameObject.AddComponent<BoxCollider>().size = new Vector3(w, h, 0.1f);
        var st = strip.transform;
        var tag = SkinKit.Panel("TestAdTag", st, "Skin/pill_sun", new Vector3(-w / 2 + 0.6f, 0, -0.01f), new Vector2(1f, h * 0.6f), 72, 320, Order - 9);
        Bound("Text", tag.transform, TextIds.AdTestTag, new Vector3(0, 0.01f, -0.01f), 0.18f, 0.85f, Color.white, Order - 8);
        // The tag ends 1.1 from the strip's left edge; a box of w - 1.6 centred at 0.5 starts at
        // 1.3, so the two stay apart.
        Bound("Text", st, TextIds.AdBannerText, new Vector3(0.5f, 0, -0.01f), 0.22f, w - 1.6f, SkinKit.Ink, Order - 9);
        o.banner = strip.gameObject;
        o.banner.SetActive(false);
    }
}
