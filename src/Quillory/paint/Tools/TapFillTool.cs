namespace Quillory.Paint.Tools;

/// <summary>A tool that fills the region under a quick tap (bucket, pattern, eraser); a held pointer pans.</summary>
public abstract class TapFillTool : PaintTool
{
    public override bool TapFills => true;

    public override void Release(IToolCanvas canvas, CanvasTouch touch)
    {
        if (canvas.IsTap(touch)) canvas.FillUnder(touch.position);
    }
}
