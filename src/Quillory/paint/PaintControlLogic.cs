using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.OwnPages;
using Quillory.Navigation;
using Quillory.Paint.History;
using Quillory.Paint.Tools;
using Quillory.Prefs;

namespace Quillory.Paint;

/// <summary>The painting engine: canvas layers, picture opening, captures, tool modes and the per-frame input dispatch.</summary>
public partial class PaintControlLogic : MonoBehaviour, IPaintCanvas
{
    public const string CanvasColliderName = "PaintPlaneCol";

    // Scene references.
    public Transform plane = null!;
    public GameObject paintPlane = null!;
    public GameObject backPlane = null!;
    public Camera rtCamera = null!;
    public Camera mainCam = null!;
    public RenderTexture rt = null!;
    public RenderTexture rtSmall = null!;
    public GameObject brushContainer = null!;
    public string BrushStamp = "KrugBrush";
    public string WatercolorStamp = "KrugBrush1";
    public GameObject patternObject = null!;
    public GameObject bucketObject = null!;
    public GameObject FinishEffect = null!;
    public GameObject watermark = null!;
    public GameObject StickerContainer = null!;
    public Transform colTop = null!;
    public Transform colBottom = null!;
    public IPaintScreen? paintScreen;
    public Color32 whiteColor = new(255, 255, 255, 255);
    public Color32 blackColor = new(0, 0, 0, 255);
    public SoundControl? soundControl;
    /// <summary>Told of every change to the picture (the time-lapse journal listens here).</summary>
    public IPaintObserver? observer;

    // Canvas state.
    public Texture2D hitTex = null!;
    public Texture2D backTexture = null!;
    /// <summary>The line-art reference every fill decides its region on; null until a picture was prepared.</summary>
    public LineArt? originalColors;
    public int imageSize = 1024;
    public Color32 fill_color = new(255, 255, 255, 255);
    /// <summary>The tool the canvas paints with; none while a colour chosen in the eraser waits for the screen to
    /// re-enter its tool.</summary>
    public PaintTool? tool = PaintTools.Brush;
    public bool BucketMode => tool is BucketTool;
    public bool BrushMode => tool is BrushTool;
    public bool WaterColorMode => tool is WatercolorTool;
    public bool PatternMode => tool is PatternTool;
    public bool StickerMode => tool is StickerTool;
    public bool eraseMode => tool is EraserTool;
    /// <summary>Touches reach the tools (false while a picture opens).</summary>
    public bool canClick;
    float pressStartTime;
    public int indexPixels;

    // Undo state.
    public bool canUndo = true;
    public bool doUndo;

    CanvasInput? gestures;
    /// <summary>The wheel, the touches and the pointer on the canvas.</summary>
    public CanvasInput Gestures => gestures ??= new CanvasInput(this);

    public override void Update() => Gestures.Update();

    /// <summary>A stroke begins: the region under the finger opens, and the stamps start from here.</summary>
    public void StartStroke(Vector2 at)
    {
        Strokes.Begin(CanvasWorldPoint(Input.mousePosition));
        ClickOnPlaneFloodFill(at.x, at.y, 0);
    }

    /// <summary>A held pointer drags a zoomed canvas.</summary>
    public void PanWithPointer() => Zoom.DragWithPointer(Input.mousePosition);
    CanvasZoom? zoom;
    /// <summary>Zoom and pan of the canvas.</summary>
    public CanvasZoom Zoom => zoom ??= new CanvasZoom(this);

    /// <summary>Strokes place stamps as the finger moves (the stroke benchmarks switch it off).</summary>
    public bool placesStamps = true;

    /// <summary>Current picture number.</summary>
    static int N => ScreensControl.textureNum;

    CanvasTextures? textures;
    /// <summary>The textures of the canvas's front and back layers, and their composite.</summary>
    public CanvasTextures Textures => textures ??= new CanvasTextures(this);

    public override void OnEnable()
    {
        soundControl = SoundControl.Find();
    }

    public override void OnDisable()
    {
        StopAllCoroutines();
        CancelInvoke(Zoom.Settle);
    }

    // ---- Opening a picture ----

    public void SetUpPaintPlane(PictureOrigin origin)
    {
        Debug.Log("Otvara sliku " + N);
        observer?.Opening(N);
        canClick = false;
        imageSize = AppHub.smallScreen ? 512 : 1024;
        Zoom.Reset();

        hitTex = Textures.Front;
        backTexture = Textures.Back;
        canvasIsPicture = false;
        if (origin == PictureOrigin.Library)
        {
            bool loaded = false;
            if (PlayerPrefs.HasKey(PrefKeys.Progress(N)))
            {
                Debug.Log("Palim progres " + N);
                loaded = LoadCanvasFile(PictureStore.Progress(N));
            }
            if (!loaded)
            {
                Debug.Log("Palim original " + N);
                hitTex = PictureResource();
                canvasIsPicture = true;
            }
        }
        else if (origin == PictureOrigin.MyWorks && PlayerPrefs.HasKey(PrefKeys.Finished(N)))
        {
            Debug.Log("Palim finished " + N);
            LoadCanvasFile(PictureStore.Progress(N));
        }

        backTexture = Resources.Load<Texture2D>(AppHub.smallScreen ? "testPraznaSmall" : "testPrazna") ?? backTexture;
        Textures.SetFront(hitTex);
        Textures.SetBack(backTexture);
        StartCoroutine(SetUpImage());
        FinishEffect.SetActive(false);
        watermark.SetActive(false);
        History.Clear();
        if (origin == PictureOrigin.Library) paintScreen?.AddSavedStickers();
        else if (origin == PictureOrigin.MyWorks) paintScreen?.AddSavedStickersMyWorks();
        StartCoroutine(AddTextureToMat());
    }

    /// <summary>Decodes a saved canvas into a texture of our own; false when the file is missing or unreadable.</summary>
    bool LoadCanvasFile(string path)
    {
        var tex = Textures.NewTexture();
        if (!PictureStore.LoadInto(path, tex)) { Destroy(tex); return false; }
        // Saved at the other canvas size (the same data on another screen): the paint is kept, scaled to this canvas.
        if (tex.width != imageSize || tex.height != imageSize)
        {
            Debug.Log($"Saved canvas {Path.GetFileName(path)} is {tex.width} × {tex.height}; scaled to {imageSize} × {imageSize}");
            TextureScale.Bilinear(tex, imageSize, imageSize);
            tex.Apply();
        }
        hitTex = tex;
        return true;
    }

    /// <summary>A copy of the picture resource, so fills never paint into the shared resource texture.</summary>
    Texture2D PictureResource()
    {
        var tex = Textures.NewTexture();
        if (PictureCatalogue.OwnPage(N) is { } own)
        {
            var file = AppHub.smallScreen ? own.SmallLineArtPath : own.LineArtPath;
            if (!PictureStore.LoadInto(file, tex)) { Debug.LogWarning("Missing own page " + file); tex.GetPixelData().Fill(whiteColor); }
            return tex;
        }
        var path = PictureCatalogue.BundledLineArt(N, AppHub.smallScreen);
        var res = Resources.Load<Texture2D>(path);
        if (res == null)
        {
            Debug.LogWarning("Missing picture resource " + path);
            tex.GetPixelData().Fill(whiteColor);
            return tex;
        }
        tex.Reinitialize(res.width, res.height);
        res.GetPixelData().CopyTo(tex.GetPixelData());
        tex.Apply();
        return tex;
    }

    /// <summary>Prepares the line art: from the saved file, else by blackening the dark pixels of the picture.</summary>
    public IEnumerator SetUpImage()
    {
        bool rebuild = PlayerPrefs.HasKey(PrefKeys.SavedOriginal(N));
        if (rebuild && LoadLineArtFile()) yield break;

        // Rebuilding under saved paint must not take the paint for lines: start again from the picture itself.
        bool intoCanvas = !rebuild || canvasIsPicture;
        hitTex = Textures.Front;
        var source = intoCanvas ? hitTex : PictureResource();
        var pixels = source.GetPixels32();
        int w = source.width, h = source.height;
        if (!intoCanvas) Destroy(source);
        yield return new WaitForEndOfFrame();
        LineArt.Blacken(pixels, AppHub.smallScreen ? 0.85f : 0.4f);
        if (intoCanvas)
        {
            hitTex = Textures.Front;
            hitTex.SetPixels32(pixels);
            hitTex.Apply();
        }
        originalColors = new LineArt(pixels, w, h);
        yield return new WaitForEndOfFrame();
        PrefKeys.SetFlag(PrefKeys.SavedOriginal(N));
        SaveOriginalImage();
    }

    /// <summary>The canvas was opened from the picture resource, not from saved paint.</summary>
    bool canvasIsPicture;

    /// <summary>The saved line art when it is whole and of the canvas's size; otherwise false, and one log line says why
    /// it is prepared again.</summary>
    bool LoadLineArtFile()
    {
        var path = PictureStore.Original(N);
        if (!PictureStore.Exists(path))
        {
            Debug.Log("Line art of picture " + N + " missing, preparing it again");
            return false;
        }
        var tex = new Texture2D(imageSize, imageSize, TextureFormat.ARGB32);
        try
        {
            if (!PictureStore.LoadInto(path, tex))
            {
                Debug.Log("Line art of picture " + N + " unreadable, preparing it again");
                return false;
            }
            if (tex.width != imageSize || tex.height != imageSize)
            {
                Debug.Log($"Line art of picture {N} is {tex.width} × {tex.height}, not the canvas's {imageSize} × {imageSize}; preparing it again");
                return false;
            }
            originalColors = new LineArt(tex.GetPixels32(), tex.width, tex.height);
            return true;
        }
        finally { DestroyImmediate(tex); }
    }

    /// <summary>Writes the line art (the reference itself, which is the canvas on a first opening).</summary>
    public void SaveOriginalImage()
    {
        if (originalColors is not { } art) return;
        PictureStore.WritePngLater(art.Colors, art.Width, art.Height, PictureStore.Original(N));
    }

    /// <summary>First capture of an opening or reset; touches work from here on.</summary>
    public IEnumerator AddTextureToMat()
    {
        yield return new WaitForSeconds(0.2f);
        yield return new WaitForEndOfFrame();
        StartCoroutine(SaveTexture());
        History.StartFromNow();
        canClick = true;
        yield return new WaitForEndOfFrame();
        Resources.UnloadUnusedAssets();
    }

    // ---- Canvas capture ----

    public IEnumerator SaveTexture()
    {
        var (a, b) = ReadCapture();
        yield return new WaitForEndOfFrame();
        ApplyCapture(a, b);
        yield return new WaitForEndOfFrame();
        doUndo = false;
    }

    /// <summary>The capture at once, not at the frame's end: for a stroke ended by leaving, which the save must hold.</summary>
    void CaptureNow()
    {
        var (a, b) = ReadCapture();
        ApplyCapture(a, b);
    }

    (Texture2D front, Texture2D back) ReadCapture()
    {
        observer?.Capturing();
        RenderTexture.active = Textures.Composite;
        var a = Textures.ReadComposite(TextureFormat.ARGB32);
        var b = Textures.ReadComposite(TextureFormat.ARGB32);
        GL.Clear(true, true, Color.clear);
        return (a, b);
    }

    void ApplyCapture(Texture2D a, Texture2D b)
    {
        Textures.SetFront(a);
        Textures.SetBack(b);
        observer?.Captured();
        if (tool?.UsesPatternLayer == true) bucketObject.SetActive(false);
        else patternObject.SetActive(false);
        foreach (var stamp in brushContainer.transform.Children.ToArray()) Destroy(stamp.gameObject);
        CheckIfImageIsColored();
    }

    // ---- Tool modes ----

    public void SetColor(Color32 colour)
    {
        fill_color = colour;
        bucketObject.GetComponent<SpriteRenderer>()!.color = colour;
        if (eraseMode) tool = null;
        FinishEffect.SetActive(false);
    }

    /// <summary>Takes up a tool; the mode operations below name the six.</summary>
    public void Use(PaintTool t)
    {
        tool = t;
        t.Enter(this);
    }

    public void bucketFunction() => Use(PaintTools.Bucket);
    public void brushFunction() => Use(PaintTools.Brush);
    public void WaterFunction() => Use(PaintTools.Watercolor);
    public void PatternFunction() => Use(PaintTools.Pattern);
    public void StickerFunction() => Use(PaintTools.Sticker);
    public void eraseFunction() => Use(PaintTools.Eraser);

    public void HideToolLayers()
    {
        patternObject.SetActive(false);
        bucketObject.SetActive(false);
    }

    public IEnumerator EnableBucketObject()
    {
        yield return new WaitForEndOfFrame();
        bucketObject.SetActive(true);
        bucketObject.GetComponent<SpriteRenderer>()!.color = fill_color;
    }

    public IEnumerator EnablePatternObject()
    {
        yield return new WaitForEndOfFrame();
        bucketObject.SetActive(false);
        patternObject.SetActive(true);
    }

    // ---- Hit tests ----

    public string HitNameOnCanvas(float x, float y, float z) =>
        CastCanvasRay(x, y, z, out var hit) ? hit.collider.gameObject.name : "";

    public Vector2 CanvasCoordinateUnder(float x, float y, float z) =>
        CastCanvasRay(x, y, z, out var hit) && hit.collider is MeshCollider ? hit.textureCoord : Vector2.zero;

    bool CastCanvasRay(float x, float y, float z, out RaycastHit hit) => CanvasHit.Cast(rtCamera, x, y, z, out hit);

    /// <summary>The finger's world point through the canvas render camera.</summary>
    Vector3 CanvasWorldPoint(Vector2 screen) => rtCamera.ScreenToWorldPoint(new Vector3(screen.x, screen.y, -20));
}
