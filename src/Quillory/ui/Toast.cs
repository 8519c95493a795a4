using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;

namespace Quillory.UI;

/// <summary>A short message near the bottom of the window, above everything, for two seconds of the app's clock
/// (so scripted runs see it for a fixed number of frames); a new one replaces it.</summary>
public sealed class Toast : MonoBehaviour
{
    public const string ObjectName = "Toast";
    public const float Seconds = 2f;
    const int Layer = 12, Order = 400;
    const float Z = -9;

    static Toast? current { get => RunState.Current.Get<Toast>(); set => RunState.Current.Set(value); }

    public TextMesh? label;
    public SpriteRenderer? pill;
    float shownAt;

    /// <summary>The text on screen, or null.</summary>
    public static string? Text => EngineObject.Alive(current) && current!.gameObject.activeSelf ? current.label?.text : null;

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
        label.characterSize = 0.3f * 10f / 64f;
        label.text = text;
        float max = SkinKit.ViewWidth * 0.8f;
        SkinKit.FitToWidth(label, max - 0.6f);
        pill.size = new Vector2(Math.Min(max, label.localSize.x + 0.8f), 0.8f);
        shownAt = Time.unscaledTime;
        gameObject.SetActive(true);
    }

    public override void Update()
    {
        if (Time.unscaledTime - shownAt >= Seconds) gameObject.SetActive(false);
    }

    static Toast Build()
    {
        var root = new GameObject(ObjectName);
        root.transform.position = SkinKit.OverlayOrigin();
        var t = root.transform;
        SkinKit.HudCamera("ToastCamera", t, new Vector3(0, 0, -10), 6, Layer, false, SkinKit.Cream);
        var pill = SkinKit.Panel("Pill", t, "Skin/pill_violet", new Vector3(0, -3.3f, Z), new Vector2(3, 0.8f), 72, 200, Order);
        var label = SkinKit.Label("Text", pill.transform, "", new Vector3(0, 0.02f, -0.01f), 0.3f, Color.white, Order + 1);
        SkinKit.SetLayer(t, Layer);
        var toast = root.AddComponent<Toast>();
        toast.label = label;
        toast.pill = pill;
        return toast;
    }
}
