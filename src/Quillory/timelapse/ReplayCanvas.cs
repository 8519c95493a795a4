using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Timelapse;

/// <summary>
/// A picture's canvas rebuilt from its journal. It lays out the same layers as the paint canvas, at the same place but
/// on a render layer of its own, and bakes each step the way the engine did: the fills into the front layer, the stamps
/// behind it, one read of the composite through the same rasteriser. So a replayed step gives the engine's pixels, and
/// each step's fingerprint can be checked against the journal's.
/// </summary>
public sealed class ReplayCanvas : IDisposable
{
    /// <summary>Render layers that no camera of the app draws: one for a replay on screen, one for a video made meanwhile.</summary>
    public const int ViewLayer = 21, VideoLayer = 22;
    /// <summary>The render layer of this canvas's objects, which only its own cameras see.</summary>
    public int Layer { get; }
    public const string PatternFolder = "Paterni/";

    public int Size { get; }
    /// <summary>The baked canvas after the last step, rows from the bottom.</summary>
    public Color32[] Canvas { get; }
    public LineArt Art { get; }
    /// <summary>The stickers on the picture now, by journal id.</summary>
    public IReadOnlyDictionary<int, StickerLook> Stickers => stickers;
    /// <summary>The root of the layers, so a view can show them (through a camera that sees <see cref="Layer"/>).</summary>
    public GameObject Root { get; }
    public Texture2D Front => front;

    readonly GameObject rootObject;
    readonly CanvasLayers layers;
    readonly RenderTexture target;
    readonly Camera composite;
    readonly Texture2D front, back, readback;
    readonly Color32[] work, rendered, before;
    readonly BucketFill fill = new();
    readonly Dictionary<int, StickerLook> stickers = new();
    readonly Dictionary<int, GameObject> stickerObjects = new();
    readonly List<GameObject> stamps = new();
    readonly List<Change> history = new();
    readonly List<Change> undone = new();
    Sprite? patternSprite;

    /// <summary>One step's change: the rectangle it touched, with the pixels there before and after it.</summary>
    sealed record Change(int x0, int y0, int w, int h, Color32[] before, Color32[] after);

    public ReplayCanvas(LineArt art, int layer = VideoLayer)
    {
        Layer = layer;
        Art = art;
        Size = art.Width;
        Canvas = (Color32[])art.Colors.Clone();
        work = new Color32[Canvas.Length];
        rendered = new Color32[Canvas.Length];
        before = new Color32[Canvas.Length];
        rootObject = new GameObject("ReplayCanvas");
        Root = rootObject;
        layers = PaintCanvasBuilder.BuildLayers(rootObject.transform);
        target = new RenderTexture(Size, Size) { name = "replay" };
        composite = PaintCanvasBuilder.CompositeCamera(rootObject.transform, target);
        composite.cullingMask = 1 << Layer;
        SetLayer(rootObject.transform);
        front = NewTexture();
        back = NewTexture();
        readback = NewTexture();
        Show(layers.front, front);
        Show(layers.back, back);
        var pattern = layers.pattern.GetComponent<SpriteRenderer>()!;
        pattern.drawMode = SpriteDrawMode.Simple;
        pattern.material = new Material("Pattern");
        Load(Canvas);
    }

    Texture2D NewTexture() => new(Size, Size, TextureFormat.ARGB32) { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };

    static void Show(GameObject layer, Texture2D t) => layer.GetComponent<MeshRenderer>()!.material!.mainTexture = t;

    void SetLayer(Transform t)
    {
        t.gameObject.layer = Layer;
        foreach (var c in t.Children) SetLayer(c);
    }

    /// <summary>The front layer shows <paramref name="pixels"/>, as after a capture. The back layer, hidden behind an
    /// opaque front, takes them only when a step needs what lies behind the front (<see cref="BeginPaint"/>).</summary>
    void Load(Color32[] pixels)
    {
        Put(front, pixels);
        backStale = true;
    }

    bool backStale;

    /// <summary>Applies one journal line. False when it cannot be replayed (a snapshot image missing or of another size).</summary>
    public bool Apply(JournalLine line)
    {
        switch (line.k)
        {
            case JournalLine.Paint: return Paint(line);
            case JournalLine.Redo:
                while (history.Count < (line.step ?? 0) && undone.Count > 0) Restore(Pop(undone), history, before: false);
                Load(Canvas);
                return true;
            case JournalLine.Snapshot: return Snapshot(line);
            case JournalLine.Undo:
                while (history.Count > (line.step ?? 0)) Restore(Pop(history), undone, before: true);
                Load(Canvas);
                return true;
            case JournalLine.Reset:
                Art.Colors.CopyTo(Canvas, 0);
                history.Clear();
                undone.Clear();
                ClearStickers();
                Load(Canvas);
                return true;
            case JournalLine.Open:
                history.Clear();
                undone.Clear();
                ClearStickers();
                foreach (var s in line.stickers ?? []) SetSticker(s);
                return true;
            case JournalLine.Sticker when line.sticker is { } s:
                if (line.op == "deleted") RemoveSticker(s.id);
                else SetSticker(s);
                return true;
            default: return true;
        }
    }

    static Change Pop(List<Change> list)
    {
        var c = list[^1];
        list.RemoveAt(list.Count - 1);
        return c;
    }

    void Restore(Change c, List<Change> into, bool before)
    {
        var src = before ? c.before : c.after;
        for (int j = 0; j < c.h; j++) src.AsSpan(j * c.w, c.w).CopyTo(Canvas.AsSpan((c.y0 + j) * Size + c.x0, c.w));
        into.Add(c);
    }

    bool Snapshot(JournalLine line)
    {
        var pixels = SnapshotPixels(line);
        if (pixels == null) return false;
        // Not a step of the undo history: the engine counts none for it.
        pixels.CopyTo(Canvas, 0);
        Load(Canvas);
        return true;
    }

    /// <summary>The image a snapshot line names, rows from the bottom; null when it is missing or not of this canvas's size.</summary>
    public Color32[]? SnapshotPixels(JournalLine line)
    {
        var tex = new Texture2D(2, 2);
        try
        {
            if (line.file == null || !PictureStore.LoadInto(PaintJournal.SnapshotPath(line.file), tex)) return null;
            return tex.width == Size && tex.height == Size ? tex.GetPixels32() : null;
        }
        finally { EngineObject.DestroyImmediate(tex); }
    }

    /// <summary>A paint step whole: its fills into the front layer, its stamps behind it, then the capture. False when
    /// some of its stamps were left out (see <see cref="BeginPaint"/>).</summary>
    public bool Paint(JournalLine line)
    {
        bool whole = BeginPaint(line);
        FinishPaint();
        return whole;
    }

    JournalLine? painting;
    StampRun[] runs = [];
    bool layered;

    /// <summary>Starts a paint step: the fills go into the front layer and, when the capture needs the layers behind
    /// it, the layers are set up as the engine had them. <see cref="ShowStamps"/> then draws its stroke bit by bit.
    /// Stamps of a brush this app does not have (a journal from another version, or spoilt) are left out: false.</summary>
    public bool BeginPaint(JournalLine line)
    {
        painting = line;
        var all = line.strokes ?? [];
        runs = Array.FindAll(all, r => Templates.Has(r.template));
        Canvas.CopyTo(work, 0);
        foreach (var f in line.fills ?? [])
            fill.Fill(Art, work, f.x, f.y, new Color(f.r, f.g, f.b, f.a), (FillRule)f.rule);
        layered = runs.Length > 0 || (line.layers?.pattern ?? false) || !Color32.AllOpaque(work);
        Put(front, work);
        if (!layered) return runs.Length == all.Length;
        if (backStale)
        {
            Put(back, Canvas);
            backStale = false;
        }
        ShowLayers(line.layers);
        return runs.Length == all.Length;
    }

    /// <summary>The stamps of the step begun up to the share <paramref name="upTo"/> of its path (0 to 1).</summary>
    public void ShowStamps(float upTo)
    {
        if (painting != null) MakeStamps(upTo);
    }

    /// <summary>Bakes the step begun: an opaque front is the capture itself; otherwise the composite is read.</summary>
    public void FinishPaint()
    {
        if (painting == null) return;
        Canvas.CopyTo(before, 0);
        if (layered)
        {
            MakeStamps(1);
            Render(withStickers: false).CopyTo(Canvas, 0);
            ClearStamps();
            HideToolLayers();
        }
        else work.CopyTo(Canvas, 0);
        painting = null;
        Record(before);
        Load(Canvas);
    }

    /// <summary>Puts the stamps of the step begun up to the share <paramref name="upTo"/> of its path behind the front layer.</summary>
    void MakeStamps(float upTo)
    {
        int total = runs.Sum(r => r.points.Length);
        int shown = upTo >= 1 ? total : (int)MathF.Floor(total * Math.Clamp(upTo, 0, 1));
        if (stamps.Count > shown) ClearStamps();
        int made = 0;
        foreach (var run in runs)
            foreach (var p in run.points)
            {
                if (made >= shown) return;
                if (made++ < stamps.Count) continue;
                var stamp = EngineObject.Instantiate(run.template);
                for (int i = 0; i < stamp.transform.childCount && (i + 1) * 4 <= run.dots.Length; i++)
                {
                    var r = stamp.transform.GetChild(i).gameObject.GetComponent<SpriteRenderer>();
                    if (r != null) r.color = new Color(run.dots[i * 4], run.dots[i * 4 + 1], run.dots[i * 4 + 2], run.dots[i * 4 + 3]);
                }
                stamp.transform.localScale = new Vector3(p[2], p[2], p[2]);
                stamp.transform.SetParent(layers.brushes.transform, false);
                SetLayer(stamp.transform);
                stamp.transform.localPosition = new Vector3(p[0], p[1], 0);
                stamps.Add(stamp);
            }
    }

    void ClearStamps()
    {
        foreach (var s in stamps) EngineObject.DestroyImmediate(s);
        stamps.Clear();
    }

    void ShowLayers(ToolLayers? l)
    {
        layers.bucket.SetActive(l?.bucket ?? false);
        if (l != null && l.tint.Length == 4) layers.bucket.GetComponent<SpriteRenderer>()!.color = new Color(l.tint[0], l.tint[1], l.tint[2], l.tint[3]);
        bool pattern = l is { pattern: true, patternImage: not null };
        layers.pattern.SetActive(pattern);
        if (!pattern) return;
        var r = layers.pattern.GetComponent<SpriteRenderer>()!;
        var tex = Resources.Load<Texture2D>(PatternFolder + l!.patternImage);
        if (patternSprite == null || patternSprite.texture != tex || patternSprite.pixelsPerUnit != l.ppu)
            patternSprite = tex != null ? Sprite.Create(tex, l.ppu) : null;
        r.sprite = patternSprite;
        r.material!.SetFloat("RepeatX", l.repeatX);
        r.material.SetFloat("RepeatY", l.repeatY);
    }

    void HideToolLayers()
    {
        layers.bucket.SetActive(false);
        layers.pattern.SetActive(false);
    }

    /// <summary>Shows <paramref name="from"/> turning into <paramref name="to"/> (f from 0 to 1) on both layers, leaving
    /// the canvas as it is: a film's closing fade.</summary>
    public void ShowBlend(Color32[] from, Color32[] to, float f)
    {
        int k = (int)MathF.Round(Math.Clamp(f, 0, 1) * 256);
        var px = front.GetPixelData();
        for (int i = 0; i < px.Length; i++)
        {
            var a = from[i];
            var b = to[i];
            px[i] = new Color32((byte)(a.r + ((b.r - a.r) * k >> 8)), (byte)(a.g + ((b.g - a.g) * k >> 8)),
                (byte)(a.b + ((b.b - a.b) * k >> 8)), (byte)(a.a + ((b.a - a.a) * k >> 8)));
        }
        front.Apply();
        Put(back, front.GetPixelData());
        backStale = true;
    }

    /// <summary>Shows pictures on the two layers without changing the canvas.</summary>
    public void ShowPicture(Color32[] frontPixels, Color32[] backPixels)
    {
        Put(front, frontPixels);
        Put(back, backPixels);
        backStale = true;
    }

    /// <summary>Shows <paramref name="pixels"/> on a layer, marking as changed only the part where they differ from what
    /// it shows (so the window uploads and draws again only that part), and nothing when they are the same.</summary>
    void Put(Texture2D layer, ReadOnlySpan<Color32> pixels)
    {
        var shown = layer.GetPixelData();
        if (Difference(shown, pixels) is not { } part) return;
        var (x0, y0, x1, y1) = part;
        for (int y = y0; y <= y1; y++) pixels.Slice(y * Size + x0, x1 - x0 + 1).CopyTo(shown.Slice(y * Size + x0));
        layer.ApplyPart(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>The smallest rectangle (ends included) holding every pixel where the two images of this canvas's size
    /// differ; null when they are the same. Compared as whole words, which the runtime compares many at a time.</summary>
    (int x0, int y0, int x1, int y1)? Difference(ReadOnlySpan<Color32> was, ReadOnlySpan<Color32> now)
    {
        var a = System.Runtime.InteropServices.MemoryMarshal.Cast<Color32, uint>(was);
        var b = System.Runtime.InteropServices.MemoryMarshal.Cast<Color32, uint>(now);
        int x0 = Size, y0 = Size, x1 = -1, y1 = -1;
        for (int y = 0; y < Size; y++)
        {
            var rowA = a.Slice(y * Size, Size);
            var rowB = b.Slice(y * Size, Size);
            if (rowA.SequenceEqual(rowB)) continue;
            int l = rowA.CommonPrefixLength(rowB), r = Size - 1;
            while (r > x1 && rowA[r] == rowB[r]) r--;
            x0 = Math.Min(x0, l); x1 = Math.Max(x1, r); y0 = Math.Min(y0, y); y1 = y;
        }
        return x1 < 0 ? null : (x0, y0, x1, y1);
    }


    /// <summary>Keeps what the last step changed, so an undo can take it back.</summary>
    void Record(Color32[] was)
    {
        undone.Clear();
        if (Difference(was, Canvas) is not { } part) { history.Add(new Change(0, 0, 0, 0, [], [])); return; }
        var (x0, y0, x1, y1) = part;
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        var old = new Color32[w * h];
        var now = new Color32[w * h];
        for (int j = 0; j < h; j++)
        {
            was.AsSpan((y0 + j) * Size + x0, w).CopyTo(old.AsSpan(j * w, w));
            Canvas.AsSpan((y0 + j) * Size + x0, w).CopyTo(now.AsSpan(j * w, w));
        }
        history.Add(new Change(x0, y0, w, h, old, now));
    }

    // ---- Stickers ----

    void SetSticker(StickerLook s)
    {
        stickers[s.id] = s;
        if (!stickerObjects.TryGetValue(s.id, out var go))
        {
            go = new GameObject("ReplaySticker" + s.id) { layer = Layer };
            go.transform.SetParent(layers.stickers.transform, false);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = StickerArt.Image(s.index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            r.sortingOrder = StickerTemplate.SortingOrder;
            stickerObjects[s.id] = go;
        }
        go.transform.position = new Vector3(s.x, s.y, s.z);
        go.transform.localScale = new Vector3(s.scale, s.scale, s.scale);
        go.transform.localEulerAngles = new Vector3(0, 0, s.rotation);
    }

    void RemoveSticker(int id)
    {
        stickers.Remove(id);
        if (stickerObjects.Remove(id, out var go)) EngineObject.DestroyImmediate(go);
    }

    void ClearStickers()
    {
        foreach (var id in stickers.Keys.ToList()) RemoveSticker(id);
    }

    /// <summary>Shows or hides the stickers in what <see cref="Render"/> reads.</summary>
    public void ShowStickers(bool shown)
    {
        foreach (var go in stickerObjects.Values) go.SetActive(shown);
    }

    /// <summary>The composite as it stands (with the stickers when asked), rows from the bottom. The array is reused by
    /// the next read.</summary>
    public Color32[] Render(bool withStickers)
    {
        ShowStickers(withStickers);
        var was = RenderTexture.active;
        RenderTexture.active = target;
        readback.ReadPixels(new Rect(0, 0, Size, Size), 0, 0);
        RenderTexture.active = was;
        ShowStickers(true);
        readback.GetPixelData().CopyTo(rendered);
        return rendered;
    }

    public void Dispose()
    {
        ClearStamps();
        EngineObject.DestroyImmediate(rootObject);
        foreach (var t in new Texture[] { front, back, readback, target }) EngineObject.DestroyImmediate(t);
    }
}
