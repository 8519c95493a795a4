using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Screens;

/// <summary>The items of the paint screen's palettes and their looks: the colours as crayons, brushes and spray cans,
/// the patterns and the stickers; the chosen item is marked, and the chosen pattern is what the pattern layer tiles.</summary>
public sealed class PaletteItems
{
    // Wired by the screen's builder.
    public GameObject[] pens = Array.Empty<GameObject>(), brushes = Array.Empty<GameObject>(), sprays = Array.Empty<GameObject>();
    public GameObject[] patterns = Array.Empty<GameObject>();
    public GameObject[] stickers = Array.Empty<GameObject>();
    public SpriteRenderer? spritePattern;
    public Material? spritePatternMat;
    /// <summary>World side of the pattern layer, which the chosen pattern's sprite covers once before tiling.</summary>
    public float patternLayerSize = 10;
    public float[] xTile = Enumerable.Repeat(7f, 30).ToArray();
    public float[] yTile = Enumerable.Repeat(6f, 30).ToArray();
    /// <summary>The brushes' depths are staggered once, on the first marking.</summary>
    bool brushesStaggered;

    public const string PenPressedParameter = "penPressed";

    /// <summary>The colour items take their colours, the sticker items their pictures.</summary>
    public void Colour(Color32[] colours)
    {
        for (int i = 0; i < pens.Length; i++)
        {
            Color tint = colours[i];
            foreach (var item in new[] { pens[i], brushes[i], sprays[i] }) Part(item, 0).GetComponent<SpriteRenderer>()!.color = tint;
        }
        for (int i = 0; i < stickers.Length; i++)
            Part(stickers[i], 2).GetComponent<SpriteRenderer>()!.sprite = PaletteArt.Sticker(i);
    }

    /// <summary>Pattern <paramref name="i"/> is marked, and the pattern layer shows it.</summary>
    public void ChoosePattern(int i)
    {
        foreach (var p in patterns) MarkPattern(p, false);
        MarkPattern(patterns[i], true);
        var tex = PaletteArt.PatternTexture(i);
        if (spritePattern != null) spritePattern.sprite = tex != null ? Sprite.Create(tex, tex.width / patternLayerSize) : null;
        if (spritePatternMat == null) return;
        spritePatternMat.SetFloat("RepeatX", xTile[i]);
        spritePatternMat.SetFloat("RepeatY", yTile[i]);
    }

    /// <summary>Sticker <paramref name="i"/> is marked.</summary>
    public void MarkSticker(int i)
    {
        foreach (var s in stickers) MarkSticker(s, false);
        MarkSticker(stickers[i], true);
    }

    /// <summary>Colour <paramref name="i"/> is marked in its three looks.</summary>
    public void MarkColour(int i)
    {
        for (int j = 0; j < pens.Length; j++)
        {
            MarkColour(j, false, 7, 7, 7);
            if (!brushesStaggered) StaggerDepth(j);
        }
        brushesStaggered = true;
        MarkColour(i, true, 10, 8, 9);
    }

    public void UnmarkPatterns()
    {
        foreach (var p in patterns) MarkPattern(p, false);
    }

    public void UnmarkStickers()
    {
        foreach (var s in stickers) MarkSticker(s, false);
    }

    public void UnmarkColours()
    {
        for (int j = 0; j < pens.Length; j++) MarkColour(j, false, 8, 6, 7);
    }

    void MarkColour(int j, bool on, int body, int halo, int overlay)
    {
        Mark(pens[j], on);
        Mark(brushes[j], on);
        Mark(sprays[j], on);
        SetOrders(brushes[j], body, halo, overlay);
    }

    static void MarkPattern(GameObject item, bool on)
    {
        Mark(item, on);
        Order(item, 2, on ? 10 : 7);
        Order(item, 3, on ? 11 : 7);
    }

    static void MarkSticker(GameObject item, bool on)
    {
        Mark(item, on);
        SetOrders(item, on ? 10 : 8, on ? 8 : 6, 11);
    }

    /// <summary>The brushes overlap; a fixed depth per item keeps their drawing order stable at equal layers.</summary>
    void StaggerDepth(int j)
    {
        var body = Part(brushes[j], 0);
        body.localPosition = new Vector3(body.localPosition.x, body.localPosition.y, -0.01f);
        var item = brushes[j].transform;
        item.localPosition = new Vector3(item.localPosition.x, item.localPosition.y, j * -0.01f);
        brushes[j].GetComponent<Animator>()?.Rebase();
    }

    static void Mark(GameObject item, bool on)
    {
        item.GetComponent<Animator>()?.SetBool(PenPressedParameter, on);
        Part(item, 1).gameObject.SetActive(on);
    }

    static void SetOrders(GameObject item, params int[] orders)
    {
        for (int k = 0; k < orders.Length; k++) Order(item, k, orders[k]);
    }

    static void Order(GameObject item, int part, int order) => Part(item, part).GetComponent<SpriteRenderer>()!.sortingOrder = order;

    /// <summary>Sub-part <paramref name="k"/> of a palette item's body (the item's only child).</summary>
    static Transform Part(GameObject item, int k) => item.transform.GetChild(0).GetChild(k);
}
