using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Timelapse;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>The share screen: back and home at the top, the finished picture on a card, the share row and the next button.</summary>
static class ShareScreenBuilder
{
    const float RoundButton = 1.0f, RowY = -2.85f, LabelY = -0.68f, PictureY = 0.15f;

    public static ShareScreen Build(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs)
    {
        var t = root.transform;
        float w = SkinKit.ViewWidth;
        SkinKit.Background(t);
        float edge = Math.Min(w, 10) / 2 - 0.65f;
        SkinKit.Button(ShareScreen.BackButtonName, t, "Skin/btn_back", new Vector3(-edge, 4.25f, -1), 0.95f, new Vector2(0.9f, 0.9f), 10);
        SkinKit.Button(ShareScreen.HomeButtonName, t, "Skin/btn_home", new Vector3(edge, 4.25f, -1), 0.95f, new Vector2(0.9f, 0.9f), 10);
        SkinKit.Button(ShareScreen.MoreAppsButtonName, t, "Skin/btn_more_games", new Vector3(edge - 1.05f, 4.25f, -1), 0.95f, new Vector2(0.9f, 0.9f), 10);
        SkinKit.Button(Printing.PrintRequest.ButtonName, t, "Skin/btn_print", new Vector3(-edge + 1.05f, 4.25f, -1), 0.95f, new Vector2(0.9f, 0.9f), 10);
        float ribbonW = Math.Min(w * 0.8f, 4.4f);
        var ribbon = SkinKit.Picture("Ribbon", t, "Skin/header_ribbon", new Vector3(0, 3.2f, -1), ribbonW, 0, 10);
        SkinKit.BoundLabel("Title", ribbon.transform, TextIds.ShareTitle, new Vector3(0, ribbonW * 14 / 640, -0.01f), 0.4f, ribbonW * 0.72f, Color.white, 11);

        float side = Math.Min(w * 0.82f, 4.6f);
        SkinKit.Panel("Card", t, "Skin/card", new Vector3(0, PictureY, -0.9f), new Vector2(side + 0.3f, side + 0.3f), 64, 200, 9);
        var plane = SkinKit.Empty("SharePlane", t, new Vector3(0, PictureY, -1));
        plane.transform.localScale = new Vector3(side, side, 1);
        var mat = new Material("SharePlane");
        var renderer = plane.AddComponent<MeshRenderer>();
        renderer.material = mat;
        renderer.sortingOrder = 10;

        // The time-lapse of the picture, over the bottom of its card.
        var watch = SkinKit.Panel(TimelapseView.WatchButtonName, t, "Skin/pill_violet", new Vector3(0, PictureY - side / 2 + 0.2f, -1.2f), new Vector2(2.1f, 0.62f), 72, 200, 12).gameObject;
        watch.AddComponent<BoxCollider>().size = new Vector3(2.1f, 0.62f, 0.2f);
        watch.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.92f);
        SkinKit.Picture("Icon", watch.transform, "Skin/btn_play", new Vector3(-0.68f, 0, -0.01f), 0.5f, 0, 13);
        SkinKit.BoundLabel("Label", watch.transform, TextIds.TimelapseWatch, new Vector3(0.22f, 0.02f, -0.01f), 0.3f, 1.3f, Color.white, 13);

        // Entries 1 to 3 show only for the social apps this computer has; the first and the last always show.
        var row = new (string name, string art, int label)[]
        {
            (ShareScreen.DefaultButtonName, "btn_share", TextIds.Share),
            (ShareScreen.FaceButtonName, "btn_share_heart", -1),
            (ShareScreen.TwitterButtonName, "btn_share_chat", -1),
            (ShareScreen.InstagramButtonName, "btn_share_camera", -1),
            (ShareScreen.SaveButtonName, "btn_download", TextIds.Save),
        };
        var buttons = new Transform?[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            var b = SkinKit.Button(row[i].name, t, "Skin/" + row[i].art, new Vector3((i - 2) * 1.1f, RowY, -1), RoundButton, new Vector2(0.95f, 0.95f), 10);
            if (row[i].label >= 0) SkinKit.BoundLabel("Label", b.transform, row[i].label, new Vector3(0, LabelY, -0.01f), 0.26f, 1.2f, SkinKit.Ink, 11);
            buttons[i] = b.transform;
        }

        // Above the strip the banner takes at the bottom of the screen.
        var next = SkinKit.Panel(ShareScreen.NextButtonName, t, "Skin/pill_mint", new Vector3(0, -4.05f, -1), new Vector2(3.2f, 0.72f), 72, 200, 10).gameObject;
        next.AddComponent<BoxCollider>().size = new Vector3(3.2f, 0.72f, 0.2f);
        next.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.92f);
        SkinKit.BoundLabel("Label", next.transform, TextIds.NextPicture, new Vector3(0, 0.02f, -0.01f), 0.36f, 2.7f, Color.white, 11);

        var share = root.AddComponent<ShareScreen>();
        share.HudCamera = cam;
        share.sharePlaneMat = mat;
        share.screenControl = screens;
        share.dialogsControl = dialogs;
        share.Buttons = buttons;
        share.nextButton = next;
        root.AddComponent<Printing.PrintShortcut>().request = share.PrintRequest;
        return share;
    }

    /// <summary>The watermark strip's own little scene, far from everything else, drawn only while it is captured.</summary>
    /// <summary>Where the brand in the strip's art begins, in world units from the strip's middle.</summary>
    const float BrandLeft = -1.45f;

    public static WatermarkCapture BuildWaterMark(int layer)
    {
        var root = new GameObject("WaterMark");
        root.transform.position = new Vector3(300, 0, 0);
        var t = root.transform;
        const float stripW = 10.24f, stripH = 1.24f;
        var camGo = SkinKit.Empty("WaterMarkCamera", t, new Vector3(0, 0, -10));
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = stripH / 2;
        cam.cullingMask = 1 << layer;
        cam.backgroundColor = SkinKit.Cream;
        cam.enabled = false;
        var rt = new RenderTexture(WatermarkCapture.TemplateWidth, WatermarkCapture.TemplateHeight) { name = "WaterMarkRT" };
        cam.targetTexture = rt;
        SkinKit.Picture("Strip", t, "Skin/watermark_strip", Vector3.zero, stripW, stripH, 0);
        // The strip's art carries the logo and the name in the middle: the text leads up to them ("Made with" [logo] Quillory).
        var left = SkinKit.Label("LeftText", t, "", new Vector3(BrandLeft - 0.15f, -0.02f, -0.1f), 0.46f, SkinKit.Ink, 1);
        left.anchor = TextAnchor.MiddleRight;
        SkinKit.SetLayer(t, layer);
        var mark = root.AddComponent<WatermarkCapture>();
        mark.cam = cam;
        mark.rt = rt;
        mark.leftText = left;
        mark.maxTextWidth = BrandLeft + stripW / 2 - 0.45f;
        return mark;
    }
}
