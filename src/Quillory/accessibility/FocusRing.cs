using Quillory.Engine;

namespace Quillory.Accessibility;

/// <summary>The ring that shows where the keyboard focus is: a thick violet outline with a white edge around the
/// focused object, drawn as its child so it follows the object's place, scale and press look.</summary>
public sealed class FocusRing
{
    public const string ObjectName = "FocusRing";
    const int Side = 64, Thickness = 9, Edge = 3, Radius = 22;
    /// <summary>World units between the object's box and the ring, and the ring's nine-slice border.</summary>
    const float Margin = 0.08f, BorderPixels = 26, PixelsPerUnit = 100;
    static readonly Color32 Violet = new(92, 58, 204, 255), White = new(255, 255, 255, 255);

    Sprite? sprite;
    GameObject? ring;
    GameObject? on;

    /// <summary>The object the ring is shown around, if any.</summary>
    public GameObject? Around => EngineObject.Alive(ring) && ring!.activeSelf ? on : null;

    public void Show(GameObject target)
    {
        if (on == target && EngineObject.Alive(ring) && ring!.activeSelf) return;
        Hide();
        var box = target.GetComponent<BoxCollider>();
        if (box == null) return;
        ring = new GameObject(ObjectName) { layer = target.layer };
        ring.transform.SetParent(target.transform, false);
        ring.transform.localPosition = new Vector3(box.center.x, box.center.y, box.center.z - 0.05f);
        var sr = ring.AddComponent<SpriteRenderer>();
        if (sprite == null || !EngineObject.Alive(sprite.texture)) sprite = Sprite.Create(Art(), new Rect(0, 0, Side, Side), new Vector2(0.5f, 0.5f), PixelsPerUnit, new Vector4(BorderPixels, BorderPixels, BorderPixels, BorderPixels));
        sr.sprite = sprite;
        sr.drawMode = SpriteDrawMode.Sliced;
        var scale = target.transform.lossyScale;
        float mx = Margin / Math.Max(1e-3f, MathF.Abs(scale.x)), my = Margin / Math.Max(1e-3f, MathF.Abs(scale.y));
        sr.size = new Vector2(MathF.Abs(box.size.x) + 2 * mx, MathF.Abs(box.size.y) + 2 * my);
        // Above whatever the object draws with.
        sr.sortingOrder = target.GetComponentsInChildren<SpriteRenderer>().Select(r => r.sortingOrder).DefaultIfEmpty(0).Max() + 5;
        on = target;
    }

    public void Hide()
    {
        if (EngineObject.Alive(ring)) EngineObject.Destroy(ring!);
        ring = null;
        on = null;
    }

    /// <summary>A rounded square outline: violet, with a white edge inside and out so it shows on any colour.</summary>
    static Texture2D Art()
    {
        var t = new Texture2D(Side, Side) { name = "focus_ring", filterMode = FilterMode.Bilinear };
        var px = new Color32[Side * Side];
        float c = (Side - 1) / 2f, half = Side / 2f;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                // How far inside the rounded square the pixel lies (negative outside).
                float qx = MathF.Abs(x - c) - (half - Radius), qy = MathF.Abs(y - c) - (half - Radius);
                float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - Radius;
                float depth = -outside;
                px[y * Side + x] = depth < 0 || depth > Thickness ? new Color32(0, 0, 0, 0) : depth < Edge || depth > Thickness - Edge ? White : Violet;
            }
        t.SetPixels32(px);
        t.Apply();
        return t;
    }
}
