namespace Quillory.Desktop.Rendering;

/// <summary>The logical screen's place in a window: scaled to fit with its aspect kept, centred; (X, Y) is its top
/// left corner in window pixels.</summary>
public readonly record struct Letterbox(float X, float Y, float Scale)
{
    public static Letterbox Fit(float windowW, float windowH, int logicalW, int logicalH)
    {
        float scale = Math.Min(windowW / logicalW, windowH / logicalH);
        return new Letterbox((windowW - logicalW * scale) / 2, (windowH - logicalH * scale) / 2, scale);
    }
}
