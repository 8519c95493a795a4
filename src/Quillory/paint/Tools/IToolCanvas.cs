using Quillory.Engine;

namespace Quillory.Paint.Tools;

/// <summary>What a tool may do on the canvas: show its layer, fill the region under a touch, paint a stroke, pan.</summary>
public interface IToolCanvas
{
    /// <summary>The bucket layer in the fill colour shows (from the end of the frame), the pattern layer hides.</summary>
    void ShowBucketLayer();

    /// <summary>The pattern layer shows (from the end of the frame), the bucket layer hides.</summary>
    void ShowPatternLayer();

    /// <summary>Neither the bucket nor the pattern layer shows.</summary>
    void HideToolLayers();

    /// <summary>The fill colour becomes white (the eraser's).</summary>
    void FillWithWhite();

    /// <summary>Fills the region under the screen point.</summary>
    void FillUnder(Vector2 at);

    /// <summary>The release ends a quick tap on the object it pressed.</summary>
    bool IsTap(CanvasTouch release);

    /// <summary>A held pointer pans a zoomed canvas from here on.</summary>
    void StartPan();

    /// <summary>A held pointer drags a zoomed canvas.</summary>
    void PanWithPointer();

    /// <summary>A stroke begins at the screen point: the region under it opens.</summary>
    void StartStroke(Vector2 at);

    /// <summary>The finger moved on: the stroke's stamps follow it (unless the stroke benchmarks switched them off).</summary>
    void ContinueStroke(bool pointerPath);

    /// <summary>The stroke is released: captured as one step.</summary>
    void EndStroke();

    /// <summary>The finger's smoothed speed during a stroke.</summary>
    float StrokeSpeed { get; }

    /// <summary>Plays a looped sound slot.</summary>
    void PlayLoop(int sound);
}
