using Quillory.Engine;
using Quillory.Localization;
using Quillory.UI;

namespace Quillory.Timelapse;

/// <summary>The view's look: the backdrop over everything, a title ribbon, the replayed canvas on a card (seen by a
/// camera of its own), play and pause below it, the video button or, while a video is made, its progress bar, and a
/// close button at the top.</summary>
static class TimelapseViewBuilder
{
    /// <summary>Above the dialogs, below the grown-ups' gate and the toasts.</summary>
    public const int Layer = 16;
    const float Depth = 4, PictureY = 0.45f;
    /// <summary>Presses are found by the nearest collider whichever camera shows it: the view lies in front of the
    /// screens and dialogs (their buttons sit around z = −1) and behind the gate (z = −8).</summary>
    const float Z = -6;
    const int Order = 20;

    public static TimelapseView Build()
    {
        var root = new GameObject(TimelapseView.ObjectName);
        root.transform.position = SkinKit.OverlayOrigin() + new Vector3(0, 0, Z);
        var t = root.transform;
        var hud = SkinKit.HudCamera("TimelapseCamera", t, new Vector3(0, 0, -10), Depth, Layer, false, SkinKit.Cream);
        float w = SkinKit.ViewWidth;
        SkinKit.Picture("Backdrop", t, "Skin/background", new Vector3(0, 0, 5), Math.Max(w, 5.625f) + 0.2f, 10.2f, Order);
        SkinKit.Blocker(t, 4);

        float side = Math.Min(w * 0.86f, 6.1f);
        float ribbonW = Math.Min(w * 0.8f, 4.4f);
        var ribbon = SkinKit.Picture("Ribbon", t, "Skin/header_ribbon", new Vector3(0, PictureY + side / 2 + 0.75f, 0), ribbonW, 0, Order + 2);
        SkinKit.BoundLabel("Title", ribbon.transform, TextIds.TimelapseTitle, new Vector3(0, ribbonW * 14 / 640, -0.01f), 0.36f, ribbonW * 0.72f, Color.white, Order + 3);
        SkinKit.Panel("Card", t, "Skin/card", new Vector3(0, PictureY, 1), new Vector2(side + 0.3f, side + 0.3f), 64, 200, Order + 1);
        SkinKit.Button(TimelapseView.CloseName, t, "Skin/btn_close", new Vector3(Math.Min(w, 10) / 2 - 0.6f, 4.3f, -1), 0.8f, new Vector2(0.8f, 0.8f), Order + 4);

        float rowY = PictureY - side / 2 - 0.75f;
        var play = SkinKit.Empty(TimelapseView.PlayName, t, new Vector3(0, rowY, -1));
        play.AddComponent<BoxCollider>().size = new Vector3(1.1f, 1.1f, 0.2f);
        play.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.9f);
        var playIcon = SkinKit.Picture("Play", play.transform, "Skin/btn_play", Vector3.zero, 1.05f, 0, Order + 4).gameObject;
        var pauseIcon = SkinKit.Empty("Pause", play.transform, Vector3.zero);
        SkinKit.Panel("Disc", pauseIcon.transform, "Skin/pill_sky", Vector3.zero, new Vector2(1.05f, 1.05f), 72, 140, Order + 4);
        SkinKit.Panel("Bar", pauseIcon.transform, "Skin/slot_bg", new Vector3(-0.16f, 0, -0.01f), new Vector2(0.18f, 0.5f), 8, 200, Order + 5);
        SkinKit.Panel("Bar", pauseIcon.transform, "Skin/slot_bg", new Vector3(0.16f, 0, -0.01f), new Vector2(0.18f, 0.5f), 8, 200, Order + 5);

        float saveY = rowY - 1.05f, saveW = Math.Min(w * 0.8f, 4.2f);
        var save = SkinKit.Panel(TimelapseView.SaveVideoName, t, "Skin/pill_coral", new Vector3(0, saveY, -1), new Vector2(saveW, 0.75f), 72, 200, Order + 4).gameObject;
        save.AddComponent<BoxCollider>().size = new Vector3(saveW, 0.75f, 0.2f);
        save.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.92f);
        float labelW = saveW * 0.86f;
        var saveLabel = SkinKit.Label("Label", save.transform, "", new Vector3(0, 0.02f, -0.01f), 0.34f, Color.white, Order + 5);

        var progress = SkinKit.Empty("VideoProgress", t, new Vector3(0, saveY, -1));
        float barW = saveW, barH = 0.34f;
        SkinKit.Panel("Frame", progress.transform, "Skin/slot_bg", new Vector3(0, 0.12f, 0), new Vector2(barW + 0.12f, barH + 0.12f), 16, 200, Order + 4);
        var fill = SkinKit.Picture("Fill", progress.transform, "Skin/pill_mint", new Vector3(0, 0.12f, -0.01f), 1, barH, Order + 5).transform;
        SkinKit.BoundLabel("Label", progress.transform, TextIds.TimelapseSaving, new Vector3(0, -0.35f, -0.01f), 0.28f, barW, SkinKit.Ink, Order + 5);
        progress.SetActive(false);

        SkinKit.SetLayer(t, Layer);
        CanvasCamera(t, side, PictureY, w);

        var view = root.AddComponent<TimelapseView>();
        view.HudCamera = hud;
        view.look = new TimelapseLook(save, saveLabel, labelW, progress, fill, barW, play, playIcon, pauseIcon);
        return view;
    }

    /// <summary>The replay canvas, which lies at the world origin on a layer of its own, shown in the card's square.</summary>
    static void CanvasCamera(Transform root, float side, float y, float viewWidth)
    {
        var go = new GameObject("TimelapseCanvasCamera");
        go.transform.SetParent(root, true);
        go.transform.position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5;
        cam.depth = Depth + 0.1f;
        cam.cullingMask = 1 << ReplayCanvas.ViewLayer;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.white;
        cam.rect = new Rect((viewWidth - side) / 2 / viewWidth, (y + 5 - side / 2) / 10, side / viewWidth, side / 10);
    }
}
