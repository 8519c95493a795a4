using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;

namespace Quillory.UI;

/// <summary>The gate's look: a dimmed screen, a panel with the question and six answer buttons, drawn by its own
/// camera above the dialogs and nearer than anything else, so every press lands on it.</summary>
static class GrownUpsGateBuilder
{
    public const int Layer = OverlayFrame.Layer;
    const float Z = OverlayFrame.Z;
    const int Order = OverlayFrame.Order;
    static readonly string[] pills = { "pill_sky", "pill_coral", "pill_mint", "pill_violet", "pill_sun", "pill_sky" };

    public static GrownUpsGate Build()
    {
        var (root, cam, w) = OverlayFrame.Build(GrownUpsGate.ObjectName, GrownUpsGate.CloseName, 6.2f, TextIds.GateTitle, TextIds.GateBody, 1.75f, 1.1f);
        var t = root.transform;
        var question = SkinKit.Label("Question", t, "", new Vector3(0, 0.6f, Z - 0.1f), 0.7f, SkinKit.Coral, Order + 3);

        var labels = new TextMesh?[GateQuestion.AnswerCount];
        float pillW = Math.Min((w - 0.6f) / 3, 1.5f), pillH = 0.95f;
        for (int i = 0; i < labels.Length; i++)
        {
            int col = i % 3, row = i / 3;
            var pos = new Vector3((col - 1) * (pillW + 0.15f), -0.75f - row * (pillH + 0.2f), Z - 0.2f);
            var pill = SkinKit.Panel(GrownUpsGate.AnswerPrefix + i, t, "Skin/" + pills[i], pos, new Vector2(pillW, pillH), 72, 200, Order + 4).gameObject;
            pill.AddComponent<BoxCollider>().size = new Vector3(pillW, pillH, 0.2f);
            pill.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.92f);
            labels[i] = SkinKit.Label("Label", pill.transform, "", new Vector3(0, 0.03f, -0.01f), 0.5f, Color.white, Order + 5);
        }
        SkinKit.SetLayer(t, Layer);

        var gate = root.AddComponent<GrownUpsGate>();
        gate.HudCamera = cam;
        gate.question = question;
        gate.answerLabels = labels;
        root.SetActive(false);
        return gate;
    }
}
