using Quillory.Engine;
using Quillory.Localization;

namespace Quillory.UI;

/// <summary>Small builders for the skin's pieces: sprites sized in world units, labels, pressable buttons.</summary>
static class SkinKit
{
    /// <summary>The world x the interface lies around, away from the paint canvas at the origin.</summary>
    public const float UiX = 100;
    public static readonly Color Ink = new(0x3E / 255f, 0x33 / 255f, 0x56 / 255f);
    public static readonly Color Cream = new(1f, 0xF7 / 255f, 0xE6 / 255f);
    public static readonly Color Sky = new(0x4F / 255f, 0xB8 / 255f, 0xF2 / 255f);
    public static readonly Color Coral = new(1f, 0x6F / 255f, 0x61 / 255f);
    public static readonly Color Violet = new(0x9B / 255f, 0x7B / 255f, 0xF2 / 255f);
    public static readonly Color Mint = new(0x3F / 255f, 0xD1 / 255f, 0xA0 / 255f);

    public static Texture2D? Texture(string path) => Resources.Load<Texture2D>(path);

    /// <summary>World width of the 10-unit-high view on this screen.</summary>
    public static float ViewWidth => 10f * Screen.width / Screen.height;

    /// <summary>The skin's backdrop behind a screen, never narrower than 9:16.</summary>
    public static SpriteRenderer Background(Transform? parent) =>
        Picture("Background", parent, "Skin/background", new Vector3(0, 0, 5), Math.Max(ViewWidth, 5.625f));

    /// <summary>Puts an object and everything under it on one render layer.</summary>
    public static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var c in t.Children) SetLayer(c, layer);
    }

    public static GameObject Empty(string name, Transform? parent, Vector3 localPos)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        return go;
    }

    /// <summary>A skin sprite whose width is <paramref name="width"/> world units (height keeps the art's ratio unless given).</summary>
    public static SpriteRenderer Picture(string name, Transform? parent, string path, Vector3 localPos, float width, float height = 0, int order = 0)
    {
        var go = Empty(name, parent, localPos);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingOrder = order;
        var t = Texture(path);
        if (t == null) return sr;
        sr.sprite = Sprite.Create(t, t.width / width);
        if (height > 0) go.transform.localScale = new Vector3(1, height / (t.height * width / t.width), 1);
        return sr;
    }

    /// <summary>A nine-sliced panel of the given world size.</summary>
    public static SpriteRenderer Panel(string name, Transform? parent, string path, Vector3 localPos, Vector2 size, float border, float ppu, int order = 0)
    {
        var go = Empty(name, parent, localPos);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingOrder = order;
        var t = Texture(path);
        if (t == null) return sr;
        sr.sprite = Sprite.Create(t, new Rect(0, 0, t.width, t.height), new Vector2(0.5f, 0.5f), ppu, new Vector4(border, border, border, border));
        sr.drawMode = SpriteDrawMode.Sliced;
        sr.size = size;
        return sr;
    }

    public static TextMesh Label(string name, Transform? parent, string text, Vector3 localPos, float lineHeight, Color color, int order, bool bold = true)
    {
        var tm = Empty(name, parent, localPos).AddComponent<TextMesh>();
        tm.text = text;
        tm.fontSize = 64;
        tm.characterSize = lineHeight * 10f / 64f;
        tm.color = color;
        tm.sortingOrder = order;
        if (bold) tm.fontStyle = FontStyle.Bold;
        return tm;
    }

    /// <summary>A one-line label whose height shrinks so the text fits <paramref name="maxWidth"/>.</summary>
    public static TextMesh FitLabel(string name, Transform? parent, string text, Vector3 localPos, float lineHeight, float maxWidth, Color color, int order) =>
        FitToWidth(Label(name, parent, text, localPos, lineHeight, color, order), maxWidth);

    /// <summary>Shrinks a text, measured as drawn, until it is no wider than <paramref name="maxWidth"/>:
    /// scripts written without spaces cannot be wrapped by words.</summary>
    public static TextMesh FitToWidth(TextMesh tm, float maxWidth) => FitToBox(tm, maxWidth, float.PositiveInfinity);

    /// <summary>Shrinks a text, measured as drawn (its own scale included), until it fits a box of the given width and height.</summary>
    public static TextMesh FitToBox(TextMesh tm, float maxWidth, float maxHeight)
    {
        var size = tm.localSize * tm.transform.localScale.x;
        float k = Math.Min(size.x > maxWidth ? maxWidth / size.x : 1, size.y > maxHeight ? maxHeight / size.y : 1);
        if (k < 1 && k > 0) tm.characterSize *= k;
        return tm;
    }

    /// <summary>A label showing text <paramref name="textId"/> in the current language, written again whenever it is shown
    /// and sized to fit its box in every language (see <see cref="LocalizedText"/>). <paramref name="lineHeight"/> is
    /// its largest line height; <paramref name="layout"/> breaks the text into lines.</summary>
    public static TextMesh BoundLabel(string name, Transform? parent, int textId, Vector3 localPos, float lineHeight, float maxWidth, Color color, int order,
        float maxHeight = float.PositiveInfinity, Func<string, string>? layout = null, bool bold = true) =>
        Texts.Bind(Label(name, parent, "", localPos, lineHeight, color, order, bold), textId, maxWidth, maxHeight, layout);

    /// <summary>Breaks a text (in reading order) into lines that fit <paramref name="width"/> world units at the given line height.
    /// Scripts written without spaces (Chinese, Japanese, Thai) are broken between characters, never before a combining mark;
    /// a wide (ideographic) character counts as two, a mark as none.</summary>
    public static string Wrap(string text, float width, float lineHeight)
    {
        int perLine = Math.Max(8, (int)(width / (lineHeight * 0.5f)));
        var lines = new List<string>();
        var line = "";
        int lineWeight = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int k = 0;
            foreach (var piece in Pieces(word, perLine))
            {
                int w = Weight(piece);
                // The pieces of a cut word each fill a line of their own.
                if (line.Length > 0 && (k++ > 0 || lineWeight + 1 + w > perLine)) { lines.Add(line); line = piece; lineWeight = w; }
                else if (line.Length == 0) { line = piece; lineWeight = w; }
                else { line += " " + piece; lineWeight += 1 + w; }
            }
        }
        if (line.Length > 0) lines.Add(line);
        return string.Join("\n", lines);
    }

    /// <summary>A word as it is, or cut into pieces no heavier than a line when it is too long for one.</summary>
    static IEnumerable<string> Pieces(string word, int perLine)
    {
        if (Weight(word) <= perLine) { yield return word; yield break; }
        int start = 0, weight = 0;
        for (int i = 0; i < word.Length; i++)
        {
            int w = Weight(word[i]);
            if (weight + w > perLine && i > start && w > 0 && !char.IsLowSurrogate(word[i]))
            {
                int cut = NoLineStart.Contains(word[i]) ? CharacterBefore(word, i, start) : i;
                yield return word[start..cut];
                weight = Weight(word[cut..i]);
                start = cut;
            }
            weight += w;
        }
        yield return word[start..];
    }

    /// <summary>Closing marks that may not begin a line: the character before them goes down with them.</summary>
    const string NoLineStart = "、。，．：；！？）」』】〕〉》,.:;!?)";

    /// <summary>Where the character before position <paramref name="i"/> begins (with its marks and surrogate halves),
    /// or <paramref name="i"/> itself when that would leave nothing on the line.</summary>
    static int CharacterBefore(string word, int i, int start)
    {
        int j = i - 1;
        while (j > start && (Weight(word[j]) == 0 || char.IsLowSurrogate(word[j]))) j--;
        return j > start ? j : i;
    }

    static int Weight(string s) => s.Sum(Weight);

    /// <summary>Marks drawn over or beside the character before them take no room of their own.</summary>
    static int Weight(char c) =>
        char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark ? 0
        : IsWide(c) ? 2 : 1;

    static bool IsWide(char c) => c >= '\u2E80' && c <= '\u9FFF' || c >= '\uAC00' && c <= '\uD7AF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFF60';

    /// <summary>A pressable button: the object's name is its click key; the collider covers <paramref name="hit"/>.</summary>
    public static GameObject Button(string name, Transform? parent, string path, Vector3 localPos, float width, Vector2 hit, int order = 10)
    {
        var sr = Picture(name, parent, path, localPos, width, 0, order);
        var go = sr.gameObject;
        go.AddComponent<BoxCollider>().size = new Vector3(hit.x, hit.y, 0.2f);
        go.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.9f);
        return go;
    }

    /// <summary>Texts made after the scene's loader set its fonts take the current language's face themselves.</summary>
    public static TextMesh InLanguageFont(TextMesh tm)
    {
        tm.font = LanguageFonts.For(LanguageKeys.Current, LanguageFonts.Normal, LanguageFonts.Thai);
        return tm;
    }

    /// <summary>Where an overlay built at run time goes: in front of the main camera, whichever scene is up.</summary>
    /// <summary>How much of an unavailable button shows.</summary>
    public const float UnavailableAlpha = 0.4f;

    /// <summary>A button that can do something now is drawn whole; one that cannot is faded to <see cref="UnavailableAlpha"/>.</summary>
    public static void ShowAvailable(GameObject button, bool available)
    {
        float a = available ? 1 : UnavailableAlpha;
        foreach (var r in button.GetComponentsInChildren<SpriteRenderer>()) r.color = new Color(r.color.r, r.color.g, r.color.b, a);
        foreach (var tm in button.GetComponentsInChildren<TextMesh>()) tm.color = new Color(tm.color.r, tm.color.g, tm.color.b, a);
    }

    public static Vector3 OverlayOrigin()
    {
        var cam = Camera.main;
        return cam == null ? Vector3.zero : new Vector3(cam.transform.position.x, cam.transform.position.y, 0);
    }

    /// <summary>A full-screen collider that keeps presses from reaching what lies behind a dialog.</summary>
    public static void Blocker(Transform parent, float z)
    {
        var go = Empty("DialogBlocker", parent, new Vector3(0, 0, z));
        go.AddComponent<BoxCollider>().size = new Vector3(40, 40, 0.1f);
    }

    public static Camera HudCamera(string name, Transform? parent, Vector3 pos, float depth, int layer, bool clear, Color background)
    {
        var go = Empty(name, parent, pos);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5;
        cam.depth = depth;
        cam.cullingMask = 1 << layer;
        cam.clearFlags = clear ? CameraClearFlags.SolidColor : CameraClearFlags.Depth;
        cam.backgroundColor = background;
        return cam;
    }
}
