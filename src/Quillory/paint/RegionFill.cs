using System.Collections;
using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>The region fill under a touch: the whole action of a tap tool (bucket, pattern, eraser), or the region a
/// stroke opens before its stamps. Every fill decides its region on the line art, never on the paint.</summary>
public sealed class RegionFill
{
    readonly PaintControlLogic canvas;
    readonly BucketFill bucketFill = new();
    /// <summary>When the last fill began, for the log line of how long it took to show.</summary>
    float startTime;

    public RegionFill(PaintControlLogic canvas) => this.canvas = canvas;

    /// <summary>Fills the line-art region under the screen point: a tap fill, or the region preparation of a stroke.</summary>
    public void FillUnder(float x, float y, float z)
    {
        var tool = canvas.tool;
        if (tool?.FillSound is int sound) canvas.soundControl?.PlaySound(sound);
        startTime = Time.realtimeSinceStartup;
        var uv = canvas.CanvasCoordinateUnder(x, y, z);
        int w = canvas.hitTex.width, h = canvas.hitTex.height;
        canvas.hitTex = canvas.Textures.Front;
        FillFrom(canvas.hitTex, (int)MathF.Floor(uv.x * w), (int)MathF.Floor(uv.y * h), FillColour());
        if (tool?.TapFills == true) EndTapFill();
        else canvas.hitTex.Apply();
    }

    /// <summary>The fill colour for the tools that fill with it (bucket, eraser), else the black colour made fully transparent.</summary>
    Color FillColour() => canvas.tool?.FillsWithColour == true
        ? canvas.fill_color
        : new Color(canvas.blackColor.r / 255f, canvas.blackColor.g / 255f, canvas.blackColor.b / 255f, 0);

    FillRule Rule => canvas.tool?.Rule ?? FillRule.Tint;

    /// <summary>The scanline fill proper, from seed pixel (x, y), written into the texture (not applied).</summary>
    public void FillFrom(Texture2D texture, int x, int y, Color colour)
    {
        if (canvas.originalColors is not { } art || art.Width != texture.width || art.Height != texture.height)
        {
            Debug.LogWarning("No line art for a " + texture.width + "x" + texture.height + " canvas; nothing filled");
            return;
        }
        bucketFill.Fill(art, texture.GetPixelData(), x, y, colour, Rule);
        canvas.observer?.RegionFilled(x, y, colour, Rule);
    }

    /// <summary>A tap fill is done: it shows now, and is captured as one step after the next physics frame.</summary>
    void EndTapFill()
    {
        canvas.hitTex.Apply(false);
        canvas.StartCoroutine(CaptureAsStep());
    }

    IEnumerator CaptureAsStep()
    {
        yield return new WaitForFixedUpdate();
        canvas.StartCoroutine(canvas.Capture.AtFrameEnd());
        canvas.History.AddCanvasStep();
        Debug.Log("Vreme Bojenja" + (Time.realtimeSinceStartup - startTime).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
