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

    PictureOpening? opening;
    /// <summary>Opens pictures: the canvas from the saved progress or the picture, and the line art fills decide on.</summary>
    public PictureOpening Opening => opening ??= new PictureOpening(this);

    public void SetUpPaintPlane(PictureOrigin origin) => Opening.Open(origin);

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
