/*
 * Adds a row of star buttons to the shared overlay frame and returns the prompt inactive, for
 * ReviewPrompt.Open to show.
 */
using Quillory.Engine;
using Quillory.Localization;

namespace Quillory.UI;

/// <summary>The rating prompt's look: a panel with a title, a line and five stars, drawn by its own camera above the dialogs.</summary>
static class ReviewPromptBuilder
{
    const int Layer = OverlayFrame.Layer, Order = OverlayFrame.Order;
    const float Z = OverlayFrame.Z;

    public static ReviewPrompt Build()
    {
        var (root, cam, w) = OverlayFrame.Build(ReviewPrompt.ObjectName, ReviewPrompt.CloseName, 3.6f, TextIds.ReviewTitle, TextIds.ReviewBody, 0.55f, 0.8f);
        var t = root.transform;
        // At w = 5.4 the 0.9 cap applies; at w = 4.5 each star gets 3.9 / 5 = 0.78.
        float size = Math.Min((w - 0.6f) / ReviewPrompt.StarCount, 0.9f);
        var stars = new SpriteRenderer?[ReviewPrompt.StarCount];
        for (int i = 0; i < stars.Length; i++)
        {
            // Names count from 1, as ClickOn reads them; index 2 is the middle of five, so i - 2
            // centres the row.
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
