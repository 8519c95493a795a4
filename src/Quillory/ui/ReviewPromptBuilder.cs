using Quillory.Engine;
using Quillory.Localization;

namespace Quillory.UI;

/// <summary>The rating prompt's look: a panel with a title, a line and five stars, drawn by its own camera above the dialogs.</summary>
static class ReviewPromptBuilder
{
    const int Layer = GrownUpsGateBuilder.Layer, Order = 300;
    const float Z = -8;

    public static ReviewPrompt Build()
    {
        var root = new GameObject(ReviewPrompt.ObjectName);
        root.transform.position = SkinKit.OverlayOrigin();
        var t = root.transform;
        var cam = SkinKit.HudCamera("ReviewCamera", t, new Vector3(0, 0, -10), 5, Layer, false, SkinKit.Cream);
        SkinKit.Picture("Dim", t, "Skin/dialog_dim", new Vector3(0, 0, Z + 0.2f), 40, 40, Order);
        var blocker = SkinKit.Empty("ReviewBlocker", t, new Vector3(0, 0, Z + 0.2f));
        blocker.AddComponent<BoxCollider>().size = new Vector3(60, 60, 0.1f);
        float w = Math.Min(SkinKit.ViewWidth * 0.9f, 5.4f), h = 3.6f;
        SkinKit.Panel("Panel", t, "Skin/panel", new Vector3(0, 0, Z), new Vector2(w, h), 64, 180, Order + 1);
        var ribbon = SkinKit.Picture("Ribbon", t, "Skin/header_ribbon", new Vector3(0, h / 2, Z - 0.1f), w * 0.92f, 0, Order + 2);
        SkinKit.InLanguageFont(SkinKit.FitLabel("Title", ribbon.transform, Texts.Get(TextIds.ReviewTitle), new Vector3(0, w * 0.92f * 14 / 640, -0.01f), 0.36f, w * 0.6f, Color.white, Order + 3));
        var body = Texts.Get(TextIds.ReviewBody, logical => SkinKit.Wrap(logical, w * 0.8f, 0.28f));
        SkinKit.InLanguageFont(SkinKit.FitToBox(SkinKit.Label("Body", t, body, new Vector3(0, 0.55f, Z - 0.1f), 0.28f, SkinKit.Ink, Order + 3, bold: false), w * 0.84f, 0.8f));
        SkinKit.Button(ReviewPrompt.CloseName, t, "Skin/btn_close", new Vector3(w / 2 - 0.3f, h / 2 + 0.1f, Z - 0.2f), 0.75f, new Vector2(0.7f, 0.7f), Order + 4);
        float size = Math.Min((w - 0.6f) / ReviewPrompt.Stars, 0.9f);
        var stars = new SpriteRenderer?[ReviewPrompt.Stars];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = SkinKit.Button(ReviewPrompt.StarPrefix + (i + 1), t, "Skin/btn_rate", new Vector3((i - 2) * size, -0.7f, Z - 0.2f), size * 0.95f, new Vector2(size, size), Order + 4);
            stars[i] = star.GetComponent<SpriteRenderer>();
        }
        SkinKit.SetLayer(t, Layer);
        var prompt = root.AddComponent<ReviewPrompt>();
        prompt.HudCamera = cam;
        prompt.stars = stars;
        root.SetActive(false);
        return prompt;
    }
}
