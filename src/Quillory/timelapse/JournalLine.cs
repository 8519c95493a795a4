using System.Text.Json.Serialization;

namespace Quillory.Timelapse;

/// <summary>
/// One line of a picture's journal. <see cref="k"/> says what happened:
/// "begin" (a journal starts from the line art of a canvas <see cref="size"/> pixels square),
/// "snapshot" (the canvas became the stored image <see cref="file"/>: a picture coloured before there was a journal,
/// or a moment the steps cannot explain), "open" (a sitting starts; <see cref="stickers"/> as they were restored),
/// "paint" (region fills, stroke stamps and the shown tool layers, baked by one capture), "undo" and "redo" (back or
/// on to step <see cref="step"/>), "reset", "sticker" (one sticker placed, moved, scaled, rotated or deleted) and "saved" (the
/// progress was written: <see cref="h"/> is its fingerprint, <see cref="stickers"/> the stickers saved with it).
/// Every line that leaves the canvas changed carries its fingerprint <see cref="h"/>; <see cref="t"/> is the
/// seconds since the sitting opened.
/// </summary>
public sealed record JournalLine
{
    public required string k { get; init; }
    public float? t { get; init; }
    public string? h { get; init; }
    /// <summary>The tool a paint step was made with (its button's name: bucket, brush, spray, pattern, eraser).</summary>
    public string? tool { get; init; }
    public int? size { get; init; }
    public int? pic { get; init; }
    public string? file { get; init; }
    public int? step { get; init; }
    public FillStep[]? fills { get; init; }
    public StampRun[]? strokes { get; init; }
    public ToolLayers? layers { get; init; }
    public StickerLook[]? stickers { get; init; }
    public string? op { get; init; }
    public StickerLook? sticker { get; init; }

    public const string Begin = "begin", Snapshot = "snapshot", Open = "open", Paint = "paint", Undo = "undo",
        Redo = "redo", Reset = "reset", Sticker = "sticker", Saved = "saved";

    /// <summary>A line that shows something happening in the picture, and so takes its share of a replay's time.</summary>
    [JsonIgnore]
    public bool Visible => k is Snapshot or Paint or Undo or Redo or Reset or Sticker;

    /// <summary>Whole as the recorder writes lines: a kind, no empty entries in its lists, every stroke with its brush,
    /// dot colours and points of four numbers, tool layers with their tint. A line read that is not is damage.</summary>
    [JsonIgnore]
    public bool WellFormed =>
        k != null
        && (fills?.All(f => f != null) ?? true)
        && (strokes?.All(s => s is { template: not null, dots: not null, points: not null } && s.points.All(p => p is { Length: 4 })) ?? true)
        && (layers == null || layers.tint != null)
        && (stickers?.All(s => s != null) ?? true);
}

/// <summary>A region fill from seed pixel (x, y) with colour (r, g, b, a) by rule (0 tint, 1 reveal).</summary>
public sealed record FillStep(int x, int y, float r, float g, float b, float a, int rule);

/// <summary>Stroke stamps made from one template with the same dot colours (rgba per dot, in child order); each point is
/// (x, y, scale, seconds since the sitting opened), in the order the stamps were made.</summary>
public sealed record StampRun(string template, float[] dots, float[][] points);

/// <summary>The bucket and pattern layers as a capture saw them: shown or not, the bucket's tint, the pattern's image
/// (a picture of "Paterni/"), its pixels per unit and its repeat.</summary>
public sealed record ToolLayers(bool bucket, float[] tint, bool pattern, string? patternImage, float ppu, float repeatX, float repeatY);

/// <summary>One sticker: the journal's id for it, its image index, world position, uniform scale and rotation in degrees.</summary>
public sealed record StickerLook(int id, int index, float x, float y, float z, float scale, float rotation);
