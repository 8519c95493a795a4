using Quillory.Engine;

namespace Quillory.Timelapse;

/// <summary>
/// Plays a film on a replay canvas: <see cref="SeekTo"/> moves the film's time forward, applying every step whose turn
/// has come and drawing the stroke under way along its path; <see cref="Frame"/> reads the picture as it stands, with
/// its stickers. The video encoder and the in-app view both play it, so both show the same film.
/// </summary>
public sealed class FilmPlayer : IDisposable
{
    public TimelapseFilm Film { get; }
    public ReplayCanvas Canvas { get; }
    /// <summary>Lines applied so far, and how many of them did not give the journal's fingerprint.</summary>
    public int Applied { get; private set; }
    public int Mismatches { get; private set; }
    public float Time { get; private set; } = -1;
    public bool Finished => fadeDone;

    int nextLine;
    int stepIndex;
    int partialLine = -1;
    bool fadeDone;
    Color32[]? fadeFrom;
    bool changed = true;
    Color32[]? lastFrame;

    readonly bool verify;

    /// <summary>A player on a canvas of its own on <paramref name="layer"/>; with <paramref name="verify"/> every step's
    /// result is checked against the journal's fingerprint (a view on screen spares the time).</summary>
    public FilmPlayer(TimelapseFilm film, int layer = ReplayCanvas.VideoLayer, bool verify = true)
    {
        this.verify = verify;
        Film = film;
        Canvas = new ReplayCanvas(film.Art, layer);
    }

    /// <summary>The film's step that plays at <paramref name="seconds"/> and how far into its turn (0 to 1); the
    /// step count (the closing fade) past the last one.</summary>
    (int step, float into) StepAt(float seconds)
    {
        float t = (seconds - TimelapseFilm.IntroSeconds) / Film.StepSeconds;
        if (t < 0) return (-1, 0);
        int s = (int)MathF.Floor(t);
        return s >= Film.StepCount ? (Film.StepCount, 0) : (s, t - s);
    }

    /// <summary>Moves the film on to <paramref name="seconds"/>. Past <paramref name="budgetMs"/> milliseconds of work the
    /// steps still due, the one now playing too, wait for the next call (a window keeps its frame rate; the film catches
    /// up a frame later).</summary>
    public void SeekTo(float seconds, double budgetMs = double.PositiveInfinity)
    {
        if (seconds <= Time) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var (step, into) = StepAt(seconds);
        int steps = Film.Steps.Count;
        // Every step before the one playing is applied whole.
        while (stepIndex < Math.Min(step, steps))
        {
            ApplyThrough(Film.Steps[stepIndex++]);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > budgetMs) return;
        }
        Time = seconds;
        if (step >= 0 && step < steps)
        {
            int line = Film.Steps[step];
            var l = Film.Lines[line];
            if (l.k == JournalLine.Paint && (l.strokes?.Length ?? 0) > 0)
            {
                ApplyBefore(line);
                if (partialLine != line) { if (!Canvas.BeginPaint(l)) CouldNotReplay(l); partialLine = line; }
                Canvas.ShowStamps(into);
                changed = true;
            }
            else if (l.k == JournalLine.Snapshot && line >= nextLine) FadeTo(line, l, into);
            else if (line >= nextLine) { ApplyThrough(line); stepIndex = Math.Max(stepIndex, step + 1); }
        }
        if (step >= steps) Closing(step > steps ? 1 : into);
    }

    int fadeLine = -1;
    Color32[]? fadeStart, fadeTarget;

    /// <summary>A snapshot (a picture coloured before it had a journal, or a moment its steps cannot explain) fades in
    /// over its turn rather than jump.</summary>
    void FadeTo(int line, JournalLine l, float into)
    {
        ApplyBefore(line);
        if (fadeLine != line)
        {
            fadeLine = line;
            fadeStart = (Color32[])Canvas.Canvas.Clone();
            fadeTarget = Canvas.SnapshotPixels(l);
        }
        if (fadeTarget != null) Canvas.ShowBlend(fadeStart!, fadeTarget, into);
        changed = true;
    }

    /// <summary>Applies every line up to and with <paramref name="line"/>.</summary>
    void ApplyThrough(int line)
    {
        ApplyBefore(line);
        if (nextLine > line) return;
        var l = Film.Lines[line];
        if (partialLine == line)
        {
            Canvas.FinishPaint();
            partialLine = -1;
            Check(l);
        }
        else Apply(l);
        nextLine = line + 1;
        changed = true;
    }

    void ApplyBefore(int line)
    {
        while (nextLine < line) Apply(Film.Lines[nextLine++]);
    }

    void Apply(JournalLine l)
    {
        if (!Canvas.Apply(l)) CouldNotReplay(l);
        Check(l);
        changed = true;
    }

    void CouldNotReplay(JournalLine l) => Debug.LogWarning($"Time-lapse of picture {Film.Picture}: a {l.k} step could not be replayed");

    void Check(JournalLine l)
    {
        Applied++;
        if (verify && l.h != null && l.k is JournalLine.Paint or JournalLine.Undo or JournalLine.Redo or JournalLine.Reset or JournalLine.Snapshot
            && CanvasHash.Of(Canvas.Canvas) != l.h)
            Mismatches++;
    }

    /// <summary>The closing turn: the rest of the lines, then a fade onto the saved picture where the steps did not end on it.</summary>
    void Closing(float into)
    {
        while (nextLine < Film.Lines.Count) Apply(Film.Lines[nextLine++]);
        if (fadeDone) return;
        var saved = Film.Saved;
        if (saved == null || saved.AsSpan().SequenceEqual(Canvas.Canvas)) { FinishStickers(); fadeDone = true; return; }
        fadeFrom ??= (Color32[])Canvas.Canvas.Clone();
        float f = Math.Clamp(into, 0, 1);
        if (f >= 1)
        {
            Canvas.Apply(new JournalLine { k = JournalLine.Open, stickers = Film.SavedStickers });
            Canvas.ShowPicture(saved, saved);
            saved.CopyTo(Canvas.Canvas, 0);
            fadeDone = true;
        }
        else Canvas.ShowBlend(fadeFrom, saved, f);
        changed = true;
    }

    /// <summary>The stickers end as they were saved, whatever the steps made of them.</summary>
    void FinishStickers()
    {
        var now = Canvas.Stickers.Values.OrderBy(s => s.id).ToArray();
        if (now.SequenceEqual(Film.SavedStickers.OrderBy(s => s.id))) return;
        Canvas.Apply(new JournalLine { k = JournalLine.Open, stickers = Film.SavedStickers });
        changed = true;
    }

    /// <summary>The picture at the time sought, with its stickers, rows from the bottom.</summary>
    public Color32[] Frame()
    {
        if (!changed && lastFrame != null) return lastFrame;
        changed = false;
        lastFrame = Canvas.Render(withStickers: true);
        return lastFrame;
    }

    public void Dispose() => Canvas.Dispose();
}
