using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Timelapse;

/// <summary>
/// Keeps the open picture's journal: listens to the painting engine and writes one line per step. Stickers and stamp
/// times it reads off the canvas once a frame, so the engine carries no recording of its own. The journal always
/// agrees with the saved picture: on opening it is cut back to the save the canvas came from (a killed sitting's
/// unsaved steps go), and wherever the steps cannot explain the canvas a snapshot of the canvas is written instead.
/// </summary>
public sealed class TimelapseRecorder : MonoBehaviour, IPaintObserver
{
    PaintControlLogic canvas = null!;
    int picture = -1;
    bool recording;
    float openedAt;
    /// <summary>The fingerprint of the canvas as the journal leaves it.</summary>
    string? journalHash;
    int lines;

    enum Next { Nothing, Open, Reset, Undo, Redo }
    Next next;
    int undoStep;
    readonly List<FillStep> fills = new();
    readonly Dictionary<int, float> stampTimes = new();

    readonly Dictionary<int, StickerLook> stickers = new();
    readonly HashSet<int> ignoredStickers = new();
    int nextStickerId;

    /// <summary>Puts a recorder on the canvas; from then on every picture opened on it keeps a journal.</summary>
    public static TimelapseRecorder Attach(PaintControlLogic canvas)
    {
        var r = canvas.gameObject.AddComponent<TimelapseRecorder>();
        r.canvas = canvas;
        canvas.observer = r;
        return r;
    }

    float Now => Time.time - openedAt;

    Texture2D Front => (Texture2D)canvas.paintPlane.GetComponent<MeshRenderer>()!.material!.mainTexture!;

    public void Opening(int picture)
    {
        this.picture = picture;
        recording = false;
        next = Next.Open;
        fills.Clear();
        stampTimes.Clear();
        stickers.Clear();
        ignoredStickers.Clear();
    }

    public void RegionFilled(int x, int y, Color colour, FillRule rule)
    {
        if (recording) fills.Add(new FillStep(x, y, colour.r, colour.g, colour.b, colour.a, (int)rule));
    }

    public void SteppedBack(int step)
    {
        next = Next.Undo;
        undoStep = step;
    }

    public void SteppedForward(int step)
    {
        next = Next.Redo;
        undoStep = step;
    }

    public void ResetToLineArt() => Safely(OnReset);

    void OnReset()
    {
        if (!recording) return;
        PollStickers(force: true);
        next = Next.Reset;
        fills.Clear();
        // The stickers go at the end of this frame; they are not deletions of their own.
        foreach (var id in LiveStickers()) ignoredStickers.Add(id.GetInstanceID());
        stickers.Clear();
    }

    LineOfCapture? pending;

    /// <summary>What a capture bakes: the fills since the last one, the stamps behind the canvas and the tool layers.</summary>
    sealed record LineOfCapture(string? tool, FillStep[] fills, StampRun[] strokes, ToolLayers layers);

    public void Capturing() => Safely(OnCapturing);

    void OnCapturing()
    {
        if (!recording) return;
        PollStamps();
        pending = new LineOfCapture(canvas.tool?.ButtonName, fills.ToArray(), Strokes(), Layers());
        fills.Clear();
        stampTimes.Clear();
    }

    public void Captured() => Safely(OnCaptured);

    void OnCaptured()
    {
        var front = Front;
        var hash = CanvasHash.Of(front.GetPixelData());
        if (next == Next.Open)
        {
            next = Next.Nothing;
            BeginSitting(front, hash);
            return;
        }
        if (!recording) return;
        var baked = pending;
        pending = null;
        var kind = next;
        next = Next.Nothing;
        switch (kind)
        {
            case Next.Reset:
                Write(new JournalLine { k = JournalLine.Reset, t = Now, h = hash });
                break;
            case Next.Undo:
            case Next.Redo:
                Write(new JournalLine { k = kind == Next.Undo ? JournalLine.Undo : JournalLine.Redo, t = Now, step = undoStep, h = hash });
                break;
            default:
                if (baked != null && (baked.fills.Length > 0 || baked.strokes.Length > 0))
                    Write(new JournalLine { k = JournalLine.Paint, t = Now, tool = baked.tool, fills = baked.fills, strokes = baked.strokes, layers = baked.layers, h = hash });
                else if (hash != journalHash) WriteSnapshot(front, hash);
                break;
        }
    }

    public void Saving(bool leaving) => Safely(() => OnSaving(leaving));

    void OnSaving(bool leaving)
    {
        if (!recording) return;
        PollStickers(force: true);
        var front = Front;
        var hash = CanvasHash.Of(front.GetPixelData());
        // A fill whose capture has not run yet, or anything else the steps do not explain: the saved image itself.
        if (hash != journalHash) WriteSnapshot(front, hash);
        Write(new JournalLine { k = JournalLine.Saved, t = Now, h = hash, stickers = stickers.Values.ToArray() });
        if (leaving) recording = false;
    }

    // ---- Opening: the journal is made to agree with the canvas the picture opened with ----

    void BeginSitting(Texture2D front, string hash)
    {
        openedAt = Time.time;
        var journal = PaintJournal.Read(picture, out bool damaged);
        int size = front.width;
        bool fresh = journal.Count == 0 || journal[0].k != JournalLine.Begin || journal[0].size != size || PaintJournal.PastCap(picture, journal.Count);
        if (fresh)
        {
            if (journal.Count > 0) Debug.Log($"Journal of picture {picture} begins again ({journal.Count} lines, canvas {size})");
            journal = new List<JournalLine> { new() { k = JournalLine.Begin, pic = picture, size = size, h = LineArtHash() } };
            journalHash = journal[0].h;
        }
        else
        {
            // Back to the last save the canvas came from: steps after it were never saved (a killed sitting).
            int cut = journal.FindLastIndex(l => l.k == JournalLine.Saved && l.h == hash);
            if (cut < 0 && journal.Count == 1 && journal[0].h == hash) cut = 0;
            if (cut >= 0)
            {
                if (cut < journal.Count - 1) Debug.Log($"Journal of picture {picture}: {journal.Count - 1 - cut} unsaved lines dropped");
                journal.RemoveRange(cut + 1, journal.Count - cut - 1);
                journalHash = hash;
            }
            else journalHash = LastHash(journal);
        }
        PaintJournal.Rewrite(picture, journal);
        lines = journal.Count;
        recording = true;
        if (journalHash != hash) WriteSnapshot(front, hash);
        ignoredStickers.Clear();
        stickers.Clear();
        foreach (var s in LiveStickers()) stickers[s.GetInstanceID()] = Look(s, nextStickerId++);
        Write(new JournalLine { k = JournalLine.Open, t = 0, h = hash, stickers = stickers.Values.ToArray() });
        if (damaged) Debug.Log("Journal of picture " + picture + " recovered up to its last whole line");
    }

    string? LineArtHash() => canvas.originalColors is { } art ? CanvasHash.Of(art.Colors) : null;

    static string? LastHash(List<JournalLine> journal)
    {
        for (int i = journal.Count - 1; i >= 0; i--)
            if (journal[i].h != null && journal[i].k != JournalLine.Saved) return journal[i].h;
        return null;
    }

    void WriteSnapshot(Texture2D front, string hash)
    {
        var name = PaintJournal.NewSnapshotName(picture);
        Directory.CreateDirectory(PaintJournal.Folder);
        PictureStore.WritePngLater(front, PaintJournal.SnapshotPath(name));
        Write(new JournalLine { k = JournalLine.Snapshot, t = Now, file = name, h = hash });
    }

    void Write(JournalLine line)
    {
        if (line.h != null && line.k != JournalLine.Saved) journalHash = line.h;
        PaintJournal.Append(picture, line);
        lines++;
    }

    // ---- What the capture bakes ----

    StampRun[] Strokes()
    {
        var runs = new List<StampRun>();
        var stamps = canvas.brushContainer.transform.Children.Where(t => !t.gameObject.IsDestroyed)
            .OrderBy(t => t.gameObject.GetInstanceID()).ToList();
        string? template = null;
        float[]? dots = null;
        var points = new List<float[]>();
        foreach (var stamp in stamps)
        {
            var d = Dots(stamp);
            var name = stamp.gameObject.name;
            if (template != name || !d.AsSpan().SequenceEqual(dots))
            {
                if (template != null) runs.Add(new StampRun(template, dots!, points.ToArray()));
                template = name;
                dots = d;
                points.Clear();
            }
            var p = stamp.localPosition;
            points.Add([p.x, p.y, stamp.localScale.x, stampTimes.GetValueOrDefault(stamp.gameObject.GetInstanceID(), Now)]);
        }
        if (template != null) runs.Add(new StampRun(template, dots!, points.ToArray()));
        return runs.ToArray();
    }

    static float[] Dots(Transform stamp)
    {
        var colours = new List<float>();
        foreach (var dot in stamp.Children)
        {
            var c = dot.gameObject.GetComponent<SpriteRenderer>()?.color ?? Color.white;
            colours.AddRange([c.r, c.g, c.b, c.a]);
        }
        return colours.ToArray();
    }

    ToolLayers Layers()
    {
        var bucket = canvas.bucketObject;
        var tint = bucket.GetComponent<SpriteRenderer>()?.color ?? Color.white;
        var pattern = canvas.patternObject.GetComponent<SpriteRenderer>();
        var sprite = pattern?.sprite;
        var mat = pattern?.material;
        return new ToolLayers(bucket.activeSelf, [tint.r, tint.g, tint.b, tint.a], canvas.patternObject.activeSelf,
            sprite?.texture.name, sprite?.pixelsPerUnit ?? 100, mat?.GetFloat("RepeatX") ?? 1, mat?.GetFloat("RepeatY") ?? 1);
    }

    // ---- Read once a frame: stamp times, and sticker changes once no finger is down ----

    public override void LateUpdate()
    {
        if (recording) Safely(() => { PollStamps(); PollStickers(force: false); });
    }

    /// <summary>Recording never stops the painting: a fault is logged and the journal rests until the picture opens
    /// again, when it is made to agree with the canvas.</summary>
    void Safely(Action record)
    {
        try { record(); }
        catch (Exception e)
        {
            Debug.LogWarning("Time-lapse journal of picture " + picture + " paused: " + e.Message);
            recording = false;
            next = Next.Nothing;
        }
    }

    void PollStamps()
    {
        foreach (var stamp in canvas.brushContainer.transform.Children)
            stampTimes.TryAdd(stamp.gameObject.GetInstanceID(), Now);
    }

    IEnumerable<Transform> LiveStickers() =>
        canvas.StickerContainer.transform.Children.Where(s => !s.gameObject.IsDestroyed && !ignoredStickers.Contains(s.GetInstanceID()));

    void PollStickers(bool force)
    {
        if (!force && (Input.touchCount > 0 || Input.GetMouseButton(0))) return;
        var seen = new HashSet<int>();
        foreach (var s in LiveStickers())
        {
            int key = s.GetInstanceID();
            seen.Add(key);
            if (!stickers.TryGetValue(key, out var was))
            {
                var look = Look(s, nextStickerId++);
                stickers[key] = look;
                Write(new JournalLine { k = JournalLine.Sticker, t = Now, op = "placed", sticker = look });
                continue;
            }
            var now = Look(s, was.id);
            if (now == was) continue;
            stickers[key] = now;
            var op = now.x != was.x || now.y != was.y ? "moved" : now.scale != was.scale ? "scaled" : now.rotation != was.rotation ? "rotated" : "moved";
            Write(new JournalLine { k = JournalLine.Sticker, t = Now, op = op, sticker = now });
        }
        foreach (var key in stickers.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            var gone = stickers[key];
            stickers.Remove(key);
            Write(new JournalLine { k = JournalLine.Sticker, t = Now, op = "deleted", sticker = gone });
        }
    }

    static StickerLook Look(Transform s, int id)
    {
        var image = s.childCount > 0 ? s.GetChild(0).gameObject.GetComponent<SpriteRenderer>()?.sprite?.name : null;
        int index = int.TryParse(image, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : -1;
        var p = s.position;
        return new StickerLook(id, index, p.x, p.y, p.z, s.localScale.x, s.localEulerAngles.z);
    }
}
