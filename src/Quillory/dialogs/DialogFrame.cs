using Quillory.App;
using Quillory.Engine;
using Quillory.UI;

namespace Quillory.Dialogs;

/// <summary>The look the shell's dialogs share: a dimmed backdrop, a cream panel, a title ribbon and pill buttons.</summary>
static class DialogFrame
{
    public const int Order = 200;
    public static Transform Frame(GameObject root, int titleId, int bodyId, float height)
    {
        var t = root.transform;
        SkinKit.Picture("Dim", t, "Skin/dialog_dim", new Vector3(0, 0, -5), 20, 20, Order);
        SkinKit.Blocker(t, -5);
        float w = Math.Min(SkinKit.ViewWidth * 0.88f, 5.2f);
        SkinKit.Panel("Panel", t, "Skin/panel", new Vector3(0, 0, -6), new Vector2(w, height), 64, 180, Order + 1);
        var ribbon = SkinKit.Picture("Ribbon", t, "Skin/header_ribbon", new Vector3(0, height / 2, -6.1f), w * 0.92f, 0, Order + 2);
        SkinKit.BoundLabel("Title", ribbon.transform, titleId, new Vector3(0, w * 0.92f * 14 / 640, -0.01f), 0.36f, w * 0.6f, Color.white, Order + 3);
        // The body keeps clear of the title ribbon above and the buttons below.
        SkinKit.BoundLabel("Body", t, bodyId, new Vector3(0, height * 0.08f, -6.1f), 0.3f, w * 0.86f, SkinKit.Ink, Order + 3,
            maxHeight: height * 0.4f, layout: logical => SkinKit.Wrap(logical, w * 0.82f, 0.3f), bold: false);
        SkinKit.Button(ButtonNames.Close, t, "Skin/btn_close", new Vector3(w / 2 - 0.3f, height / 2 + 0.1f, -6.2f), 0.75f, new Vector2(0.7f, 0.7f), Order + 4);
        return t;
    }

    public static void Pill(Transform t, string name, string art, int textId, Vector3 pos, float width)
    {
        var go = SkinKit.Panel(name, t, "Skin/" + art, pos, new Vector2(width, 0.75f), 72, 200, Order + 4).gameObject;
        go.AddComponent<BoxCollider>().size = new Vector3(width, 0.75f, 0.2f);
        go.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.92f);
        // The pill's round ends take half its height at each side.
        SkinKit.BoundLabel("Label", go.transform, textId, new Vector3(0, 0.02f, -0.01f), 0.32f, width - 0.75f * 0.7f, Color.white, Order + 5);
    }
}
