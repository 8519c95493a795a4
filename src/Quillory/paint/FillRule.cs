using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>How a filled pixel takes its colour from its line-art reference colour o and the fill colour F.</summary>
public enum FillRule
{
    /// <summary>Bucket, eraser, watercolor: F × o per channel.</summary>
    Tint,
    /// <summary>Pattern, brush: o's colour with alpha 1 − mean(o), so the layers behind show through.</summary>
    Reveal,
}
