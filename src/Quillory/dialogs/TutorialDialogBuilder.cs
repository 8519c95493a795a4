using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Dialogs;

/// <summary>The tutorial: a full-screen backdrop, a title bar, a row of four video pages 7 units apart with their
/// captions, page dots, the continue button and the hint hand.</summary>
static class TutorialDialogBuilder
{
    /// <summary>The clips in page order, under "Tutorial/".</summary>
    public static readonly string[] Clips = { "bucket", "brush", "zoom", "stickers" };
    static readonly int[] Captions = { TextIds.TutorialPage1, TextIds.TutorialPage2, TextIds.TutorialPage3, TextIds.TutorialStickers };
    const int Order = 200;
    const float VideoWidth = 3.24f, VideoHeight = VideoWidth * 16 / 9, VideoY = 0.55f, DotsY = -3.45f;
    /// <summary>The hint hand's width; the art's fingertip lies 42 % across and 5 % down it, and it is 1.2 times as tall as wide.</summary>
    const float HandWidth = 0.6f, HandTipAcross = 0.42f, HandTipDown = 0.05f, HandAspect = 1.2f;

    public static TutorialDialog Build(GameObject root, Camera cam, DialogsControl dialogs, GameObject mainCam)
    {
        var t = root.transform;
        float w = SkinKit.ViewWidth;
        SkinKit.Picture("Backdrop", t, "Skin/background", new Vector3(0, 0, -4), Math.Max(w, 5.625f), 0, Order - 1);
        SkinKit.Blocker(t, -4.5f);

        var top = SkinKit.Empty("TopFrame", t, new Vector3(0, 4.25f, -5.5f)).transform;
        SkinKit.Picture("Bar", top, "Skin/header_ribbon", Vector3.zero, 4.6f, 0, Order + 1);
        SkinKit.BoundLabel("Title", t, TextIds.HowToPlay, new Vector3(0, 4.33f, -5.6f), 0.4f, 3.2f, Color.white, Order + 2);
        SkinKit.Button(TutorialDialog.CloseButtonName, t, "Skin/btn_close", new Vector3(w / 2 - 0.5f, 4.3f, -5.7f), 0.75f, new Vector2(0.8f, 0.8f), Order + 3);

        var slider = SkinKit.Empty("TutSlider", t, new Vector3(0, 0, -5)).transform;
        var pages = new Transform?[TutorialDialog.PageCount];
        var players = new VideoPlayer?[TutorialDialog.PageCount];
        for (int i = 0; i < pages.Length; i++)
        {
            var page = SkinKit.Empty("Page" + i, slider, new Vector3(i * TutorialDialog.PageSpacing, 0, 0)).transform;
            SkinKit.Panel("Card", page, "Skin/card", new Vector3(0, VideoY, 0), new Vector2(VideoWidth + 0.3f, VideoHeight + 0.3f), 64, 200, Order + 1);
            var screen = SkinKit.Empty("Video", page, new Vector3(0, VideoY, -0.05f));
            var sr = screen.AddComponent<SpriteRenderer>();
            sr.sortingOrder = Order + 2;
            var player = screen.AddComponent<VideoPlayer>();
            player.target = sr;
            player.displayWidth = VideoWidth;
            player.clip = Resources.Load<VideoClip>("Tutorial/" + Clips[i]);
            players[i] = player;
            // Up to two lines under the video: long captions wrap (the wrap counts characters, so it is given room to
            // spare and the box shrinks what still runs wider).
            float captionWidth = Math.Min(w * 0.9f, 5f);
            SkinKit.BoundLabel("Caption", page, Captions[i], new Vector3(0, -2.8f, -0.05f), 0.32f, captionWidth, SkinKit.Ink, Order + 2,
                maxHeight: 0.72f, layout: logical => SkinKit.Wrap(logical, captionWidth * 1.2f, 0.32f));
            pages[i] = page;
        }

        var bottom = SkinKit.Empty("BottomFrame", t, new Vector3(0, -4.45f, -5.2f)).transform;
        SkinKit.Picture("Bar", bottom, "Skin/footer_bar", Vector3.zero, 5.7f, 1.1f, Order);
        var dots = new GameObject?[TutorialDialog.PageCount];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = SkinKit.Empty("Dot" + i, t, new Vector3((i - 1.5f) * 0.45f, DotsY, -5.6f));
            SkinKit.Picture("Plain", dot.transform, "Skin/dot_off", Vector3.zero, 0.28f, 0, Order + 2);
            SkinKit.Picture("Current", dot.transform, "Skin/dot_on", new Vector3(0, 0, -0.01f), 0.28f, 0, Order + 3);
            dots[i] = dot;
        }
        var go = SkinKit.Panel(TutorialDialog.GoButtonName, t, "Skin/pill_mint", new Vector3(0, -4.3f, -5.7f), new Vector2(2.6f, 0.8f), 72, 200, Order + 4).gameObject;
        go.AddComponent<BoxCollider>().size = new Vector3(2.6f, 0.8f, 0.2f);
        go.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.92f);
        SkinKit.BoundLabel("Label", go.transform, TextIds.TutorialGo, new Vector3(0, 0.02f, -0.01f), 0.34f, 2.1f, Color.white, Order + 5);
        go.SetActive(false);

        // The clips show a hand of the same art on every touch, so the hint swipes over the page dots, outside the
        // video and about as large as the clips' own hand: one hand in the video, never a second, larger one on it.
        var hand = SkinKit.Picture("Hand", t, "Skin/hand_pointer", new Vector3(HandWidth * (0.5f - HandTipAcross), DotsY - HandWidth * HandAspect * (0.5f - HandTipDown), -5.9f), HandWidth, 0, Order + 8).gameObject;
        hand.AddComponent<SwipeHint>();
        hand.SetActive(false);

        var d = root.AddComponent<TutorialDialog>();
        d.HudCamera = cam; d.dialogsControl = dialogs; d.mainCam = mainCam;
        d.videoPlayers = players; d.navigationPalette = pages; d.nav = dots; d.TutSlider = slider;
        d.topFrame = top; d.bottomFrame = bottom; d.hand = hand; d.continueButton = go;
        d.centreX = SkinKit.UiX;
        return d;
    }
}
