using Quillory.Engine;
using Quillory.Localization;

namespace Quillory.UI;

/// <summary>The frame the overlays share (the grown-ups' gate, the star prompt): a dimmed screen that takes every press,
/// a panel with a title ribbon, a body text and a close button, drawn by a camera of its own above the dialogs.</summary>
static class OverlayFrame
{
    public const int Layer = 11, Order = 300;
    public const float Z = -8;

    /// <summary>Builds the frame under a new root object and gives the root, its camera and the panel's width.</summary>
    public static (GameObject root, Camera camera, float width) Build(string name, string closeName, float height,
        int titleId, int bodyId, float bodyY, float bodyMaxHeight)
    {
        var root = new GameObject(name);
        root.transform.position = SkinKit.OverlayOrigin();
        var t = root.transform;
        var cam = SkinKit.HudCamera(name + "Camera", t, new Vector3(0, 0, -10), 5, Layer, false, SkinKit.Cream);
        SkinKit.Picture("Dim", t, "Skin/dialog_dim", new Vector3(0, 0, Z + 0.2f), 40, 40, Order);
        var blocker = SkinKit.Empty(name + "Blocker", t, new Vector3(0, 0, Z + 0.2f));
        blocker.AddComponent<BoxCollider>().size = new Vector3(60, 60, 0.1f);
        float w = Math.Min(SkinKit.ViewWidth * 0.9f, 5.4f);
        SkinKit.Panel("Panel", t, "Skin/panel", new Vector3(0, 0, Z), new Vector2(w, height), 64, 180, Order + 1);
        var ribbon = SkinKit.Picture("Ribbon", t, "Skin/header_ribbon", new Vector3(0, height / 2, Z - 0.1f), w * 0.92f, 0, Order + 2);
        SkinKit.InLanguageFont(SkinKit.FitLabel("Title", ribbon.transform, Texts.Get(titleId), new Vector3(0, w * 0.92f * 14 / 640, -0.01f), 0.36f, w * 0.6f, Color.white, Order + 3));
        var body = Texts.Get(bodyId, logical => SkinKit.Wrap(logical, w * 0.8f, 0.28f));
        SkinKit.InLanguageFont(SkinKit.FitToBox(SkinKit.Label("Body", t, body, new Vector3(0, bodyY, Z - 0.1f), 0.28f, SkinKit.Ink, Order + 3, bold: false), w * 0.84f, bodyMaxHeight));
        SkinKit.Button(closeName, t, "Skin/btn_close", new Vector3(w / 2 - 0.3f, height / 2 + 0.1f, Z - 0.2f), 0.75f, new Vector2(0.7f, 0.7f), Order + 4);
        return (root, cam, w);
    }
}
