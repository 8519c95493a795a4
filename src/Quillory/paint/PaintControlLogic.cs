using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint.Tools;

namespace Quillory.Paint;

/// <summary>The painting engine: the canvas's scene objects and layers, the tool it paints with, and its parts, each
/// with its own state: input, zoom and pan, region fills, strokes, captures, undo history, opening and saving.</summary>
public sealed class PaintControlLogic : MonoBehaviour, IPaintCanvas, IToolCanvas
{
    public const string CanvasColliderName = "PaintPlaneCol";

    // Scene references, wired by the canvas builder.
    public Transform plane = null!;
    public GameObject paintPlane = null!;
    public GameObject backPlane = null!;
    public Camera rtCamera = null!;
    public Camera mainCam = null!;
    public RenderTexture rt = null!;
    public RenderTexture rtSmall = null!;
    public GameObject brushContainer = null!;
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
    /// <summary>Strokes place stamps as the finger moves (the stroke benchmarks switch it off).</summary>
    public bool placesStamps = true;

    // The parts.
    CanvasInput? gestures;
    CanvasZoom? zoom;
    CanvasTextures? textures;
    RegionFill? fills;
    StrokePainter? strokes;
    CanvasCapture? capture;
    FinishCheck? finish;
    UndoHistory? history;
    PictureOpening? opening;
    PictureSaver? saver;

    /// <summary>The wheel, the touches and the pointer on the canvas.</summary>
    public CanvasInput Gestures => gestures ??= new CanvasInput(this);
    /// <summary>Zoom and pan of the canvas.</summary>
    public CanvasZoom Zoom => zoom ??= new CanvasZoom(this);
    /// <summary>The textures of the canvas's front and back layers, and their composite.</summary>
    public CanvasTextures Textures => textures ??= new CanvasTextures(this);
    /// <summary>The region fills of taps and strokes.</summary>
    public RegionFill Fills => fills ??= new RegionFill(this);
    /// <summary>The stamps of brush and watercolor strokes.</summary>
    public StrokePainter Strokes => strokes ??= new StrokePainter(this);
    /// <summary>The capture that makes a step's paint part of the layers.</summary>
    public CanvasCapture Capture => capture ??= new CanvasCapture(this);
    /// <summary>The check after each capture whether the picture is finished.</summary>
    public FinishCheck Finish => finish ??= new FinishCheck(this);
    /// <summary>Undo and redo over the picture's steps.</summary>
    public UndoHistory History => history ??= new UndoHistory(this);
    /// <summary>Opens pictures: the canvas from the saved progress or the picture, and the line art fills decide on;
    /// resets them to the line art.</summary>
    public PictureOpening Opening => opening ??= new PictureOpening(this);
    /// <summary>Writes the open picture's files.</summary>
    public PictureSaver Saver => saver ??= new PictureSaver(this);

    public override void Update() => Gestures.Update();

    public override void OnEnable()
    {
        soundControl = SoundControl.Find();
    }

    public override void OnDisable()
    {
        StopAllCoroutines();
        CancelInvoke(Zoom.Settle);
    }

    public void SetUpPaintPlane(PictureOrigin origin) => Opening.Open(origin);

    // ---- Tools ----

    public void SetColor(Color32 colour)
    {
        fill_color = colour;
        bucketObject.GetComponent<SpriteRenderer>()!.color = colour;
        if (eraseMode) tool = null;
        FinishEffect.SetActive(false);
    }

    /// <summary>Takes up a tool.</summary>
    public void Use(PaintTool t)
    {
        tool = t;
        t.Enter(this);
    }

    public void HideToolLayers()
    {
        patternObject.SetActive(false);
        bucketObject.SetActive(false);
    }

    void IToolCanvas.ShowBucketLayer()
    {
        patternObject.SetActive(false);
        StartCoroutine(ShowBucketLayerAtFrameEnd());
    }

    System.Collections.IEnumerator ShowBucketLayerAtFrameEnd()
    {
        yield return new WaitForEndOfFrame();
        bucketObject.SetActive(true);
        bucketObject.GetComponent<SpriteRenderer>()!.color = fill_color;
    }

    void IToolCanvas.ShowPatternLayer() => StartCoroutine(ShowPatternLayerAtFrameEnd());

    System.Collections.IEnumerator ShowPatternLayerAtFrameEnd()
    {
        yield return new WaitForEndOfFrame();
        bucketObject.SetActive(false);
        patternObject.SetActive(true);
    }

    void IToolCanvas.FillWithWhite() => fill_color = whiteColor;
    void IToolCanvas.FillUnder(Vector2 at) => Fills.FillUnder(at.x, at.y, 0);
    bool IToolCanvas.IsTap(CanvasTouch release) => Gestures.IsTap(release);
    void IToolCanvas.StartPan() => Zoom.Panning = true;
    void IToolCanvas.PanWithPointer() => Zoom.DragWithPointer(Input.mousePosition);
    void IToolCanvas.StartStroke(Vector2 at) => Strokes.Start(at);

    void IToolCanvas.ContinueStroke(bool pointerPath)
    {
        if (placesStamps) Strokes.PlaceAtFinger(pointerPath);
    }

    void IToolCanvas.EndStroke() => Strokes.Finish();
    float IToolCanvas.StrokeSpeed => Strokes.Speed;
    void IToolCanvas.PlayLoop(int sound) => soundControl?.PlayLoop(sound);

    // ---- Hit tests ----

    public string HitNameOnCanvas(float x, float y, float z) =>
        CastCanvasRay(x, y, z, out var hit) ? hit.collider.gameObject.name : "";

    public Vector2 CanvasCoordinateUnder(float x, float y, float z) =>
        CastCanvasRay(x, y, z, out var hit) && hit.collider is MeshCollider ? hit.textureCoord : Vector2.zero;

    bool CastCanvasRay(float x, float y, float z, out RaycastHit hit) => CanvasHit.Cast(rtCamera, x, y, z, out hit);

    /// <summary>The finger's world point through the canvas render camera.</summary>
    public Vector3 CanvasWorldPoint(Vector2 screen) => rtCamera.ScreenToWorldPoint(new Vector3(screen.x, screen.y, -20));
}
