using Quillory.App;
using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>The "Sticker" template: image (child 0), edit frame (child 1: close button, handle, four lines), touch box.</summary>
public static class StickerTemplate
{
    public const string Name = "Sticker";
    /// <summary>Render layer of sticker pictures and frames; the canvas composite leaves it out.</summary>
    public const int Layer = 9;
    /// <summary>Drawn above the canvas layers, which share the default sorting layer.</summary>
    public const int SortingOrder = 50;
    public const float StartScale = 1.5f;
    /// <summary>Depth in front of the canvas; each newer sticker is placed a little nearer the camera.</summary>
    public const float Depth = -1f;

    const float Edge = 1.025f;

    public static void Register() => Templates.Register(Name, _ => Build());

    static GameObject Build()
    {
        var sticker = new GameObject(Name) { layer = Layer };
        sticker.transform.localPosition = new Vector3(0, 0, Depth);
        sticker.transform.localScale = Vector3.one * StartScale;
        sticker.AddComponent<BoxCollider>().size = StickerControl.SelectedBox;

        var image = Child(sticker.transform, "Image", Vector3.zero);
        Draw(image, null);

        var frame = Child(sticker.transform, "Frame", Vector3.zero);
        var close = Child(frame.transform, ButtonNames.Close, new Vector3(-Edge, Edge, -0.2f));
        Button(close, StickerArt.Close);
        var handle = Child(frame.transform, ButtonNames.RotScale, new Vector3(Edge, -Edge, -0.2f));
        Button(handle, StickerArt.Handle);
        var lines = Child(frame.transform, "Lines", new Vector3(0, 0, -0.1f));
        Line(lines.transform, new Vector3(-Edge, 0, 0), 0);
        Line(lines.transform, new Vector3(Edge, 0, 0), 0);
        Line(lines.transform, new Vector3(0, Edge, 0), 90);
        Line(lines.transform, new Vector3(0, -Edge, 0), 90);

        var control = sticker.AddComponent<StickerControl>();
        control.commandButtons = frame;
        StickerControl.ResizeFrame(frame.transform, StartScale);
        return sticker;
    }

    static GameObject Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name) { layer = Layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }

    static void Draw(GameObject go, Sprite? sprite)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = SortingOrder;
    }

    static void Button(GameObject go, Sprite sprite)
    {
        Draw(go, sprite);
        go.AddComponent<BoxCollider>().size = new Vector3(StickerArt.ButtonSize, StickerArt.ButtonSize, 0.1f);
    }

    /// <summary>A frame side runs along its own y axis, so the frame formulas stretch its length through y.
    /// The art is drawn along x, hence the quarter turn of the drawing child, sized for 2.05 × 0.05 at scale 1.</summary>
    static void Line(Transform lines, Vector3 at, float turn)
    {
        var line = Child(lines, "Line", at);
        line.transform.localEulerAngles = new Vector3(0, 0, turn);
        var art = Child(line.transform, "Art", Vector3.zero);
        art.transform.localEulerAngles = new Vector3(0, 0, 90);
        art.transform.localScale = new Vector3(2.05f / 41.26f, 0.05f / (1.7f * 0.0625f), 1);
        Draw(art, StickerArt.Line);
    }
}
