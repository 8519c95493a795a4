using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;

namespace Quillory.UI;

/// <summary>The gate's look: a dimmed screen, a panel with the question and six answer buttons, drawn by its own
/// camera above the dialogs and nearer than anything else, so every press lands on it.</summary>
static class GrownUpsGateBuilder
{
    public const int Layer = 11;
    const float Z = -8;
    const int Order = 300;
    static readonly string[] pills = { "pill_sky", "pill_coral", "pill_mint", "pill_violet", "pill_sun", "pill_sky" };

    public static GrownUpsGate Build()
    {
        var root = new GameObject(GrownUpsGate.ObjectName);
        root.transform.position = SkinKit.OverlayOrigin();
        var t = root.transform;
        var cam = SkinKit.HudCamera("GateCamera", t, new Vector3(0, 0, -10), 5, Layer, false, SkinKit.Cream);

        SkinKit.Picture("Dim", t, "Skin/dialog_dim", new Vector3(0, 0, Z + 0.2f), 40, 40, Order);
        var blocker = SkinKit.Empty("GateBlocker", t, new Vector3(0, 0, Z + 0.2f));
        blocker.AddComponent<BoxCollider>().size = new Vector3(60, 60, 0.1f);
        float w = Math.Min(SkinKit.ViewWidth * 0.9f, 5.4f), h = 6.2f;
        SkinKit.Panel("Panel", t, "Skin/panel", new Vector3(0, 0, Z), new Vector2(w, h), 64, 180, Order + 1);
        var ribbon = SkinKit.Picture("Ribbon", t, "Skin/header_ribbon", new Vector3(0, h / 2, Z - 0.1f), w * 0.92f, 0, Order + 2);
        SkinKit.InLanguageFont(SkinKit.FitLabel("Title", ribbon.transform, Texts.Get(TextIds.GateTitle), new Vector3(0, w * 0.92f * 14 / 640, -0.01f), 0.36f, w * 0.6f, Color.white, Order + 3));
        var body = Texts.Get(TextIds.GateBody, logical => SkinKit.Wrap(logical, w * 0.8f, 0.28f));
        SkinKit.InLanguageFont(SkinKit.FitToBox(SkinKit.Label("Body", t, body, new Vector3(0, 1.75f, Z - 0.1f), 0.28f, SkinKit.Ink, Order + 3, bold: false), w * 0.84f, 1.1f));
        var question = SkinKit.Label("Question", t, "", new Vector3(0, 0.6f, Z - 0.1f), 0.7f, SkinKit.Coral, Order + 3);
        SkinKit.Button(GrownUpsGate.CloseName, t, "Skin/btn_close", new Vector3(w / 2 - 0.3f, h / 2 + 0.1f, Z - 0.2f), 0.75f, new Vector2(0.7f, 0.7f), Order + 4);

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
