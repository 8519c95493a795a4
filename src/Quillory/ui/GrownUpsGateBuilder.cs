/*
 * Assembles the gate as a hidden object tree that GrownUpsGate then fills and switches. Build
 * takes the shared frame from OverlayFrame and adds two groups in the same space, Pad and Lockout,
 * of which the gate shows one at a time. Texts that change are created empty and reach the gate
 * through GateLook. LanguageBoundOverlay.Fresh calls Build when no kept gate suits the current
 * language, and the gate's Open activates the result.
 */
using Quillory.Engine;
using Quillory.Localization;

namespace Quillory.UI;

/// <summary>The gate's look: a dimmed screen, a panel with the question, the question in words, the typed digits and a
/// number pad (1–9, then back, 0 and enter, as on a phone), or in their place the lockout notice with its countdown.
/// It is drawn by its own camera above the dialogs and nearer than anything else, so every press lands on it.</summary>
static class GrownUpsGateBuilder
{
    public const int Layer = OverlayFrame.Layer;
    const float Z = OverlayFrame.Z;
    const int Order = OverlayFrame.Order;
    const float PanelHeight = 7.6f;
    static readonly string[] pills = { "pill_sky", "pill_mint", "pill_violet" };

    public static GrownUpsGate Build()
    {
        var (root, cam, w) = OverlayFrame.Build(GrownUpsGate.ObjectName, GrownUpsGate.CloseName, PanelHeight, TextIds.GateTitle, TextIds.GateBody, 2.8f, 0.75f);
        var t = root.transform;

        var pad = SkinKit.Empty("Pad", t, Vector3.zero);
        var question = SkinKit.Label("Question", pad.transform, "", new Vector3(0, 1.95f, Z - 0.1f), 0.7f, SkinKit.Coral, Order + 3);
        float wordsWidth = w * 0.85f;
        var words = SkinKit.InLanguageFont(SkinKit.Label("Words", pad.transform, "", new Vector3(0, 1.35f, Z - 0.1f), 0.3f, SkinKit.Ink, Order + 3, bold: false));
        SkinKit.Panel("EntryBox", pad.transform, "Skin/slot_bg", new Vector3(0, 0.65f, Z - 0.1f), new Vector2(1.9f, 0.8f), 24, 200, Order + 2);
        var entry = SkinKit.Label("Entry", pad.transform, "", new Vector3(0, 0.67f, Z - 0.2f), 0.6f, SkinKit.Ink, Order + 3);

        // Keeps three keys and two gaps inside the panel: at w = 4.5 a key is (4.5 - 0.8) / 3 =
        // 1.23 wide and the row 3.98; at w = 5.4 the cap of 1.35 applies.
        float keyW = Math.Min((w - 0.8f) / 3, 1.35f), keyH = 0.78f, gap = 0.14f;
        string[] names =
        {
            Digit(1), Digit(2), Digit(3), Digit(4), Digit(5), Digit(6), Digit(7), Digit(8), Digit(9),
            GrownUpsGate.BackKeyName, Digit(0), GrownUpsGate.EnterName,
        };
        for (int i = 0; i < names.Length; i++)
        {
            int col = i % 3, row = i / 3;
            var pos = new Vector3((col - 1) * (keyW + gap), -0.35f - row * (keyH + gap), Z - 0.2f);
            // Adding the row shifts the colours one place per row, so neighbouring digits differ:
            // 1, 2, 3 are sky, mint, violet and 4, 5, 6 are mint, violet, sky.
            string art = names[i] == GrownUpsGate.EnterName ? "pill_coral" : names[i] == GrownUpsGate.BackKeyName ? "pill_sun" : pills[(i + row) % pills.Length];
            var key = SkinKit.Panel(names[i], pad.transform, "Skin/" + art, pos, new Vector2(keyW, keyH), 72, 200, Order + 4).gameObject;
            key.AddComponent<BoxCollider>().size = new Vector3(keyW, keyH, 0.2f);
            key.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.92f);
            if (names[i] == GrownUpsGate.BackKeyName)
                SkinKit.Picture("Icon", key.transform, "Skin/btn_back", new Vector3(0, 0, -0.01f), keyH * 0.75f, 0, Order + 5);
            else if (names[i] == GrownUpsGate.EnterName)
                SkinKit.Picture("Icon", key.transform, "Skin/btn_ok", new Vector3(0, 0, -0.01f), keyH * 0.75f, 0, Order + 5);
            else
                SkinKit.Label("Label", key.transform, names[i][^1].ToString(), new Vector3(0, 0, -0.01f), 0.42f, Color.white, Order + 5);
        }

        var locked = SkinKit.Empty("Lockout", t, Vector3.zero);
        // Wrap counts characters rather than measuring them, so FitToBox below still shrinks the
        // notice if its drawn lines come out too wide or too tall.
        var notice = Texts.Get(TextIds.GateLocked, logical => SkinKit.Wrap(logical, w * 0.8f, 0.36f));
        SkinKit.InLanguageFont(SkinKit.FitToBox(SkinKit.Label("Notice", locked.transform, notice, new Vector3(0, 1.9f, Z - 0.1f), 0.36f, SkinKit.Ink, Order + 3), w * 0.84f, 1.8f));
        SkinKit.Picture("Padlock", locked.transform, "Skin/padlock", new Vector3(0, -0.3f, Z - 0.1f), 1.5f, 0, Order + 3);
        var countdown = SkinKit.Label("Countdown", locked.transform, "", new Vector3(0, -1.9f, Z - 0.1f), 0.6f, SkinKit.Coral, Order + 3);
        locked.SetActive(false);

        // Must follow the creation of all children: the overlay's camera draws this one layer
        // only, and SetLayer reaches just what already hangs under the root.
        SkinKit.SetLayer(t, Layer);
        var gate = root.AddComponent<GrownUpsGate>();
        gate.HudCamera = cam;
        // The body text belongs to the frame, outside Pad, so it is looked up by the name
        // OverlayFrame gives it and the gate hides it separately during a lockout.
        gate.Attach(new GateLook(pad, locked, t.Find("Body")!.gameObject, question, words, wordsWidth, entry, countdown));
        root.SetActive(false);
        return gate;
    }

    static string Digit(int d) => GrownUpsGate.DigitKeyPrefix + d;
}
