/*
 * Renders the watermark strip's camera into a render texture, reads the pixels back and hands them
 * to PictureStore as the template PNG. Start captures only when the template file is absent, while
 * a language change always captures again through TakeWaterMark. Both paths fit the label to the
 * current language first, then run the Capture coroutine, which spreads over several frames so
 * that the camera has drawn before its pixels are read.
 */
using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Paint;

namespace Quillory.Screens;

/// <summary>Captures the watermark strip (text 106 before the brand that the strip's art carries, in the current
/// language) from its own camera into the template file, once, and again whenever the language changes.</summary>
public sealed class WatermarkCapture : MonoBehaviour
{
    public const int TemplateWidth = 1024, TemplateHeight = 124;

    public static WatermarkCapture? Instance { get => RunState.Current.Get<WatermarkCapture>(); set => RunState.Current.Set(value); }

    public Camera? cam;
    public RenderTexture? rt;
    public TextMesh? leftText;
    /// <summary>Widest the text may be, in world units, so it keeps clear of the strip's edge and of the brand.</summary>
    public float maxTextWidth = 3.4f;

    public override void Awake()
    {
        Instance = this;
        LanguageScreen.LanguageChanged += OnLanguageChanged;
    }

    public override void OnDestroy()
    {
        LanguageScreen.LanguageChanged -= OnLanguageChanged;
        // A newer instance that has already taken the slot stays registered.
        if (Instance == this) Instance = null;
    }

    void OnLanguageChanged(string key) => TakeWaterMark();

    public override void Start()
    {
        try
        {
            Directory.CreateDirectory(PictureStore.Folder("NewWaterMark"));
            Directory.CreateDirectory(Path.GetDirectoryName(PictureStore.WaterMarkTemplate)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Watermark folders unavailable: " + e.Message);
        }
        SetUpTexts();
        if (!PictureStore.Exists(PictureStore.WaterMarkTemplate)) StartCoroutine(Capture());
    }

    public void SetUpTexts()
    {
        var font = LanguageFonts.For(LanguageKeys.Current, LanguageFonts.Normal, LanguageFonts.Thai);
        if (leftText is not { } label) return;
        label.font = font;
        // Starts again from 0.071875, because the shrink below multiplies the current value and
        // would otherwise build up over language changes.
        label.characterSize = 0.46f * 10f / 64f;
        label.text = Texts.Get(TextIds.WatermarkText);
        var size = label.localSize.x;
        // A label 4.25 units wide is scaled by 3.4 / 4.25 = 0.8, so its character size drops to
        // 0.0575; narrower text keeps the base size.
        if (size > maxTextWidth) label.characterSize *= maxTextWidth / size;
    }

    public void TakeWaterMark()
    {
        SetUpTexts();
        // Ends a capture still under way, so that two never drive the same camera and texture at
        // once.
        StopAllCoroutines();
        StartCoroutine(Capture());
    }

    IEnumerator Capture()
    {
        yield return new WaitForSeconds(0.1f);
        if (cam == null || rt == null) yield break;
        cam.targetTexture = rt;
        cam.enabled = true;
        yield return null;
        yield return new WaitForEndOfFrame();
        // ReadPixels takes its pixels from the active render texture, so rt must be active until
        // the read is done.
        RenderTexture.active = rt;
        var tex = new Texture2D(TemplateWidth, TemplateHeight, TextureFormat.RGB24) { name = "watermark" };
        tex.ReadPixels(new Rect(0, 0, TemplateWidth, TemplateHeight), 0, 0);
        tex.Apply();
        RenderTexture.active = null;
        cam.enabled = false;
        PictureStore.WritePngLater(tex, PictureStore.WaterMarkTemplate);
        Destroy(tex);
        Debug.Log("Watermark template captured in " + LanguageKeys.Current);
        yield return new WaitForEndOfFrame();
        Resources.UnloadUnusedAssets();
        yield return new WaitForEndOfFrame();
    }
}
