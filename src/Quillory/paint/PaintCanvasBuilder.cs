using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>
/// Lays out the paint canvas: a 10 × 10 world-unit picture at the parent's origin, seen zoomed and panned through
/// the canvas render camera and unzoomed by the composite cameras that fill the 1024 and 512 render textures.
/// The pan holder <c>plane</c> carries the view (the render camera and its block colliders), not the picture:
/// the holder moves against the finger, so the picture follows it. Stroke stamps are placed at world x, y, so the
/// parent must sit at the world origin, unrotated and unscaled; keep the interface well away from it (the
/// composite sees render layer 0 there).
/// </summary>
public static class PaintCanvasBuilder
{
    /// <summary>The composite (every capture) sees only the canvas layer; the view also shows stickers and the finish effect.</summary>
    public const int CanvasLayer = 0, FinishLayer = 8, StickerLayer = 9;
    /// <summary>Stickers find the canvas render camera by this tag.</summary>
    public const string RenderCameraTag = "rtcamera";
    public const float CanvasSide = 10;

    public static PaintControlLogic Build(Transform parent, Camera mainCam)
    {
        var root = Child(parent, "PaintCanvas", Vector3.zero);
        var canvas = root.transform;
        var plane = Child(root.transform, "Plane", Vector3.zero);

        var (back, front, bucket, pattern, brushes, stickers) = BuildLayers(canvas);
        var col = Child(front.transform, PaintControlLogic.CanvasColliderName, Vector3.zero);
        col.AddComponent<MeshCollider>();

        var rt = new RenderTexture(1024, 1024) { name = "rt" };
        var rtSmall = new RenderTexture(512, 512) { name = "rtSmall" };
        CompositeCamera(canvas, rt);
        CompositeCamera(canvas, rtSmall);

        var camGo = Child(plane.transform, "RTCamera", new Vector3(0, 0, -10));
        camGo.tag = RenderCameraTag;
        var rtCamera = camGo.AddComponent<Camera>();
        rtCamera.orthographicSize = 5;
        rtCamera.depth = 1;
        rtCamera.cullingMask = 1 << CanvasLayer | 1 << StickerLayer | 1 << FinishLayer;
        rtCamera.backgroundColor = new Color(0.96f, 0.94f, 0.99f);
        rtCamera.rect = CanvasViewport((float)Screen.width / Screen.height);

        // The blockers ride with the view, just beyond its top and bottom edges and in front of the picture,
        // so touches outside the canvas viewport never reach the parts of the picture out of view.
        var colTop = BlockCollider(camGo.transform, "Block", 8.8f);
        var colBottom = BlockCollider(camGo.transform, "Block", -8.8f);

        // In front of every sticker, on a layer no capture reads.
        var finish = Child(root.transform, "FinishEffect", new Vector3(0, 0, -8.5f));
        finish.layer = FinishLayer;
        finish.AddComponent<FinishCelebration>();
        finish.SetActive(false);
        var watermark = Child(root.transform, "Watermark", new Vector3(0, -4.5f, -2));
        watermark.SetActive(false);

        var logic = root.AddComponent<PaintControlLogic>();
        logic.plane = plane.transform;
        logic.paintPlane = front;
        logic.backPlane = back;
        logic.rtCamera = rtCamera;
        logic.mainCam = mainCam;
        logic.rt = rt;
        logic.rtSmall = rtSmall;
        logic.brushContainer = brushes;
        logic.patternObject = pattern;
        logic.bucketObject = bucket;
        logic.FinishEffect = finish;
        logic.watermark = watermark;
        logic.StickerContainer = stickers;
        logic.colTop = colTop;
        logic.colBottom = colBottom;
        return logic;
    }

    /// <summary>The picture's layers under <paramref name="canvas"/>, which every capture bakes (a replay of the
    /// picture builds the same). Depth alone stacks them: far ones draw first.</summary>
    public static CanvasLayers BuildLayers(Transform canvas)
    {
        var back = Layer(canvas, "PaintPlane2", 0.3f);
        var front = Layer(canvas, "PaintPlane", 0f);
        var bucket = SpriteLayer(canvas, "BucketObject", 0.2f, WhiteSprite());
        var pattern = SpriteLayer(canvas, "PatternObject", 0.2f, WhiteSprite());
        pattern.SetActive(false);
        var brushes = Child(canvas, "BrushContainer", new Vector3(0, 0, 0.1f));
        var stickers = Child(canvas, "StickerContainer", new Vector3(0, 0, -1));
        return new CanvasLayers(back, front, bucket, pattern, brushes, stickers);
    }

    /// <summary>The canvas viewport for a screen of aspect a (width ÷ height), fitted to tall screens differently.</summary>
    public static Rect CanvasViewport(float a) => Layout.CameraRect.For(a, a < 0.56f);

    static GameObject Child(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }

    static GameObject Layer(Transform canvas, string name, float z)
    {
        var go = Child(canvas, name, new Vector3(0, 0, z));
        go.transform.localScale = new Vector3(CanvasSide, CanvasSide, 1);
        var blank = new Texture2D(1024, 1024) { filterMode = FilterMode.Point };
        blank.GetPixelData().Fill(new Color32(255, 255, 255, 255));
        blank.Apply();
        go.AddComponent<MeshRenderer>().material = new Material(name) { mainTexture = blank };
        return go;
    }

    static GameObject SpriteLayer(Transform canvas, string name, float z, Sprite sprite)
    {
        var go = Child(canvas, name, new Vector3(0, 0, z));
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        return go;
    }

    static Sprite WhiteSprite()
    {
        var t = new Texture2D(4, 4) { name = "White" };
        t.GetPixelData().Fill(new Color32(255, 255, 255, 255));
        t.Apply();
        return Sprite.Create(t, 4 / CanvasSide);
    }

    /// <summary>A camera that sees the whole unzoomed canvas into <paramref name="target"/>.</summary>
    public static Camera CompositeCamera(Transform canvas, RenderTexture target)
    {
        var go = Child(canvas, "CompositeCamera" + target.width, new Vector3(0, 0, -10));
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = CanvasSide / 2;
        cam.targetTexture = target;
        cam.cullingMask = 1 << CanvasLayer;
        cam.backgroundColor = Color.white;
        return cam;
    }

    static Transform BlockCollider(Transform view, string name, float y)
    {
        var go = Child(view, name, new Vector3(0, y, 5));
        go.AddComponent<BoxCollider>().size = new Vector3(40, 7.3f, 0.1f);
        return go.transform;
    }
}

/// <summary>The drawn layers of a canvas, far to near: the back layer, the front layer (the canvas texture), the bucket
/// and pattern layers, the stroke stamps' parent and the stickers' parent.</summary>
public readonly record struct CanvasLayers(GameObject back, GameObject front, GameObject bucket, GameObject pattern, GameObject brushes, GameObject stickers);
