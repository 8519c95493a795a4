/*
 * Builds the consent form as one object tree and returns its ConsentFormDialog, which still lacks
 * its callback: ConsentFormDialog.Present sets answered right after Build. The tree holds its own
 * camera and sits far from the scene, so the positions below are relative to the root. Smaller z
 * is nearer the camera at -10, and sorting orders climb from the dimmed backdrop to the pill
 * labels.
 */
using Quillory.Engine;
using Quillory.Localization;
using Quillory.UI;

namespace Quillory.Consent;

/// <summary>The consent form's look: dimmed backdrop, cream panel, title ribbon, the list of what is collected, two pills.</summary>
static class ConsentFormBuilder
{
    /// <summary>Far from every scene's content, on a layer of its own, drawn after every other camera.</summary>
    static readonly Vector3 Origin = new(-300, 0, 0);
    const int Layer = 20, Order = 400;
    const float CameraDepth = 50;

    public static ConsentFormDialog Build()
    {
        var root = new GameObject(ConsentFormDialog.ObjectName);
        root.transform.position = Origin;
        var t = root.transform;
        var cam = SkinKit.HudCamera("ConsentCamera", t, new Vector3(0, 0, -10), CameraDepth, Layer, false, SkinKit.Cream);
        SkinKit.Picture("Dim", t, "Skin/dialog_dim", new Vector3(0, 0, -5), 20, 20, Order);
        SkinKit.Blocker(t, -5);
        // At most 5.6 wide: a view 5 wide gives 4.5, one 7 wide gives 5.6 rather than 6.3.
        float w = Math.Min(SkinKit.ViewWidth * 0.9f, 5.6f), h = 6.4f;
        SkinKit.Panel("Panel", t, "Skin/panel", new Vector3(0, 0, -6), new Vector2(w, h), 64, 180, Order + 1);
        var ribbon = SkinKit.Picture("Ribbon", t, "Skin/header_ribbon", new Vector3(0, h / 2, -6.1f), w * 0.92f, 0, Order + 2);
        SkinKit.BoundLabel("Title", ribbon.transform, TextIds.ConsentTitle, new Vector3(0, w * 0.92f * 14 / 640, -0.01f), 0.38f, w * 0.6f, Color.white, Order + 3);
        SkinKit.Picture("Mark", t, "Skin/logo_mark", new Vector3(0, 2.3f, -6.1f), 0.7f, 0, Order + 2);

        float textWidth = w * 0.82f;
        Paragraph(t, "Body", TextIds.ConsentBody, new Vector3(0, 1.05f, -6.1f), textWidth, 0.3f, 1.65f, SkinKit.Ink, false);
        SkinKit.FitLabel("Collects", t, Texts.Get(TextIds.ConsentCollects), new Vector3(0, -0.15f, -6.1f), 0.32f, textWidth, SkinKit.Violet, Order + 3);
        Item(t, "AdIds", TextIds.ConsentAdIds, -0.75f, w);
        Item(t, "Events", TextIds.ConsentEvents, -1.45f, w);

        // Each pill's inner edge lies 0.12 from the centre line. At w = 5.6 the pills are 2.2 wide
        // with centres at ±1.22, so their outer edges at 2.32 stay inside the panel's 2.8.
        float pill = Math.Min(2.2f, w * 0.42f);
        Pill(t, ConsentFormDialog.DeclineName, "pill_coral", TextIds.ConsentDecline, new Vector3(-pill / 2 - 0.12f, -2.45f, -6.2f), pill);
        Pill(t, ConsentFormDialog.AcceptName, "pill_mint", TextIds.ConsentAccept, new Vector3(pill / 2 + 0.12f, -2.45f, -6.2f), pill);

        // Comes after the last child is made, because it can only reach children that already
        // exist.
        SkinKit.SetLayer(t, Layer);
        var dialog = root.AddComponent<ConsentFormDialog>();
        dialog.HudCamera = cam;
        return dialog;
    }

    /// <summary>One line of the list: its text, wrapped to two lines at most, and a coloured dot just before it.</summary>
    static void Item(Transform t, string name, int textId, float y, float w)
    {
        var text = Paragraph(t, name, textId, new Vector3(0.15f, y, -6.1f), w * 0.8f, 0.27f, 0.64f, SkinKit.Ink, false);
        // Half the drawn width, with the scale included because fitting may have shrunk the text.
        // A drawn width of 3 gives 1.5, which puts the dot's centre at 0.15 - 1.5 - 0.22 = -1.57.
        float half = text.localSize.x * text.transform.localScale.x / 2;
        SkinKit.Picture(name + "Dot", t, "Skin/dot_on", new Vector3(0.15f - half - 0.22f, y, -6.1f), 0.22f, 0, Order + 3);
    }

    static TextMesh Paragraph(Transform t, string name, int textId, Vector3 pos, float width, float lineHeight, float maxHeight, Color color, bool bold)
    {
        // Wrapping is passed into Texts.Get, so it works on the logical string and not on the
        // finished result; FitToBox then holds the block to width and maxHeight.
        var text = Texts.Get(textId, logical => SkinKit.Wrap(logical, width, lineHeight));
        return SkinKit.FitToBox(SkinKit.Label(name, t, text, pos, lineHeight, color, Order + 3, bold), width, maxHeight);
    }

    /// <summary>
    /// ConsentFormDialog.ClickOn compares the name, so it must be AcceptName or DeclineName for the
    /// pill to answer.
    /// </summary>
    static void Pill(Transform t, string name, string art, int textId, Vector3 pos, float width)
    {
        var go = SkinKit.Panel(name, t, "Skin/" + art, pos, new Vector2(width, 0.8f), 72, 200, Order + 4).gameObject;
        go.AddComponent<BoxCollider>().size = new Vector3(width, 0.8f, 0.2f);
        go.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.92f);
        SkinKit.BoundLabel("Label", go.transform, textId, new Vector3(0, 0.02f, -0.01f), 0.34f, width * 0.8f, Color.white, Order + 5);
    }
}
