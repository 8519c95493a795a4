using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;

namespace Quillory.UI;

/// <summary>A short message near the bottom of the window, above everything, for two seconds of the app's clock
/// (so scripted runs see it for a fixed number of frames), longer when it has more to read; a new one replaces it.
/// A message wider than the pill is wrapped onto more lines at its size, never shrunk out of reach.</summary>
public sealed class Toast : MonoBehaviour
{
    public const string ObjectName = "Toast";
    public const float Seconds = 2f;
    /// <summary>What a long message adds per character past the first 40 (a grown-up reading a file's path), up to
    /// <see cref="LongestSeconds"/> in all.</summary>
    public const float SecondsPerCharacter = 0.06f, LongestSeconds = 8f;
    const int Layer = 12, Order = 400;
    const float Z = -9, LineHeight = 0.3f, PillHeight = 0.8f;

    static Toast? current { get => RunState.Current.Get<Toast>(); set => RunState.Current.Set(value); }

    public TextMesh? label;
    public SpriteRenderer? pill;
    float shownAt, showFor;
    string message = "";

    /// <summary>How long a message stays.</summary>
    public static float SecondsFor(string text) => Math.Min(LongestSeconds, Seconds + Math.Max(0, text.Length - 40) * SecondsPerCharacter);

    /// <summary>The message on screen (as given, before it was wrapped), or null.</summary>
    public static string? Text => EngineObject.Alive(current) && current!.gameObject.activeSelf ? current.message : null;

    public static void Show(string text)
    {
        Debug.Log("Toast: " + text);
        if (!EngineObject.Alive(current)) current = Build();
        current!.Present(text);
    }

    void Present(string text)
    {
        if (label == null || pill == null) return;
        SkinKit.InLanguageFont(label);
        label.characterSize = LineHeight * 10f / 64f;
        float max = SkinKit.ViewWidth * 0.8f;
        message = text;
        label.text = text;
        // Only a message too wide is wrapped. The wrap counts characters (the toast's bold letters run wider than it
        // reckons, hence the margin); a line it let through wider still is brought in.
        if (label.localSize.x > max - 0.6f)
            label.text = string.Join('\n', text.Split('\n').Select(line => SkinKit.Wrap(line, (max - 0.6f) * 0.95f, LineHeight)));
        SkinKit.FitToWidth(label, max - 0.6f);
        int lines = label.text.Count(c => c == '\n') + 1;
        pill.size = new Vector2(Math.Min(max, label.localSize.x + 0.8f), PillHeight + (lines - 1) * label.localSize.y / lines);
        shownAt = Time.unscaledTime;
        showFor = SecondsFor(text);
        gameObject.SetActive(true);
    }

    public override void Update()
    {
        if (Time.unscaledTime - shownAt >= showFor) gameObject.SetActive(false);
    }

    static Toast Build()
    {
        var root = new GameObject(ObjectName);
        root.transform.position = SkinKit.OverlayOrigin();
        var t = root.transform;
        SkinKit.HudCamera("ToastCamera", t, new Vector3(0, 0, -10), 6, Layer, false, SkinKit.Cream);
        var pill = SkinKit.Panel("Pill", t, "Skin/pill_violet", new Vector3(0, -3.3f, Z), new Vector2(3, 0.8f), 72, 200, Order);
        var label = SkinKit.Label("Text", pill.transform, "", new Vector3(0, 0.02f, -0.01f), LineHeight, Color.white, Order + 1);
        SkinKit.SetLayer(t, Layer);
        var toast = root.AddComponent<Toast>();
        toast.label = label;
        toast.pill = pill;
        return toast;
    }
}
