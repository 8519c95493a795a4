using Quillory.Paint.Tools;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Prefs;

namespace Quillory.Bench;

/// <summary>
/// A bare paint scene until the real paint screen exists: the canvas, a palette of ten colours on the keys 0–9,
/// tools on letters (b bucket, e eraser, r brush, w watercolor, p pattern, s sticker; k places one more sticker),
/// u undo, x reset, h share, and the back key saving progress and reopening the picture.
/// </summary>
public sealed class PaintStandIn : MonoBehaviour, IPaintScreen
{
    public const int BuildIndex = 1;
    public const string SceneName = "PaintStandIn";

    public static readonly Color32[] Palette =
    {
        new(230, 57, 70, 255), new(244, 162, 97, 255), new(255, 209, 102, 255), new(131, 197, 90, 255), new(42, 157, 143, 255),
        new(69, 123, 157, 255), new(72, 149, 239, 255), new(155, 93, 229, 255), new(241, 91, 181, 255), new(120, 85, 60, 255),
    };

    public PaintControlLogic engine = null!;
    public int pictureNumber;
    public float counterName;
    const int PatternIndex = 5, StickerCount = 20;

    /// <summary>Registers the stand-in scene at <see cref="BuildIndex"/>, opening the given picture on the bucket with colour 6.</summary>
    public static void Register(int pictureNumber) => SceneManager.Register(BuildIndex, SceneName, _ => Build(pictureNumber));

    static void Build(int pictureNumber)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(100, 0, -10);
        var main = camGo.AddComponent<Camera>();
        main.cullingMask = 0;
        main.backgroundColor = new Color(0.85f, 0.9f, 1f);

        PaintTemplates.Register();
        var host = new GameObject(IPaintScreen.ObjectName);
        var engine = PaintCanvasBuilder.Build(host.transform, main);
        var standIn = host.AddComponent<PaintStandIn>();
        standIn.engine = engine;
        standIn.pictureNumber = pictureNumber;
        engine.paintScreen = standIn;
    }

    public override void Start()
    {
        ScreensControl.textureNum = pictureNumber;
        engine.SetUpPaintPlane(PictureOrigin.Library);
        engine.Use(PaintTools.Bucket);
        engine.SetColor(Palette[6]);
    }

    public override void Update()
    {
        for (int i = 0; i < Palette.Length; i++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + i)) ChooseColour(Palette[i]);
        if (Input.GetKeyDown(KeyCode.B)) engine.Use(PaintTools.Bucket);
        if (Input.GetKeyDown(KeyCode.E)) engine.Use(PaintTools.Eraser);
        if (Input.GetKeyDown(KeyCode.R)) engine.Use(PaintTools.Brush);
        if (Input.GetKeyDown(KeyCode.W)) engine.Use(PaintTools.Watercolor);
        if (Input.GetKeyDown(KeyCode.P)) ChoosePattern();
        if (Input.GetKeyDown(KeyCode.S)) engine.Use(PaintTools.Sticker);
        if (Input.GetKeyDown(KeyCode.K)) PlaceSticker();
        if (Input.GetKeyDown(KeyCode.U)) engine.History.Undo();
        if (Input.GetKeyDown(KeyCode.X)) engine.Opening.Reset();
        if (Input.GetKeyDown(KeyCode.H)) engine.Saver.FinishAndShare();
        if (Input.GetKeyDown(KeyCode.Escape)) engine.Saver.SaveAndLeave();
    }

    /// <summary>A colour choice clears the eraser, so the current tool is entered again, as the paint screen does.</summary>
    void ChooseColour(Color32 c)
    {
        bool erasing = engine.eraseMode;
        engine.SetColor(c);
        if (erasing) engine.Use(PaintTools.Bucket);
    }

    /// <summary>The pattern the paint screen starts on, tiled 7 × 6 across the canvas.</summary>
    void ChoosePattern()
    {
        var layer = engine.patternObject.GetComponent<SpriteRenderer>()!;
        if (Resources.Load<Texture2D>("Paterni/" + PatternIndex) is { } tex)
        {
            layer.sprite = Sprite.Create(tex, tex.width / 10f);
            var mat = new Material("Pattern");
            mat.SetFloat("RepeatX", 7);
            mat.SetFloat("RepeatY", 6);
            layer.material = mat;
            layer.drawMode = SpriteDrawMode.Simple;
        }
        engine.Use(PaintTools.Pattern);
    }

    /// <summary>A new sticker at the canvas centre, as a tap on a sticker item places one.</summary>
    void PlaceSticker()
    {
        engine.Use(PaintTools.Sticker);
        counterName += 1;
        int index = (int)counterName % StickerCount;
        StickerPlacement.Place(engine.StickerContainer.transform, index.ToString(System.Globalization.CultureInfo.InvariantCulture), counterName, true, 0, 0);
    }

    public void ActivateStickerOnClick() => engine.Use(PaintTools.Sticker);
    public void ResetImageFromDialog() => engine.Opening.Reset();
    public void AddSavedStickers() => StickerList.Restore(PrefKeys.Stickers(pictureNumber), engine.StickerContainer.transform, ref counterName);
    public void AddSavedStickersMyWorks() => StickerList.Restore(PrefKeys.ShareStickers(pictureNumber), engine.StickerContainer.transform, ref counterName);
    public void ContinueToLibraryScreen() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    public void ContinueToShareScreen() => Debug.Log("Share screen is not part of the stand-in");
}
