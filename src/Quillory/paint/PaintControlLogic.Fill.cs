using System.Collections;
using Quillory.Engine;

namespace Quillory.Paint;

public partial class PaintControlLogic
{
    readonly BucketFill bucketFill = new();

    /// <summary>Fills the line-art region under the screen point: a tap fill, or the region preparation of a stroke.</summary>
    public void ClickOnPlaneFloodFill(float x, float y, float z)
    {
        if (tool?.FillSound is int sound) soundControl?.PlaySound(sound);
        pressStartTime = Time.realtimeSinceStartup;
        var uv = CanvasCoordinateUnder(x, y, z);
        int w = hitTex.width, h = hitTex.height;
        hitTex = Textures.Front;
        AddPixelsAreaToList(hitTex, (int)MathF.Floor(uv.x * w), (int)MathF.Floor(uv.y * h), FillColour());
        if (tool?.TapFills == true) EndSeedFill();
        else hitTex.Apply();
    }

    /// <summary>F: the fill colour for the tools that fill with it (bucket, eraser), else the black colour made fully transparent.</summary>
    Color FillColour() => tool?.FillsWithColour == true
        ? fill_color
        : new Color(blackColor.r / 255f, blackColor.g / 255f, blackColor.b / 255f, 0);

    FillRule Rule => tool?.Rule ?? FillRule.Tint;

    /// <summary>The scanline fill proper, from seed pixel (x, y), written into the texture (not applied).</summary>
    public void AddPixelsAreaToList(Texture2D texture, int x, int y, Color colour)
    {
        canUndo = true;
        if (originalColors is not { } art || art.Width != texture.width || art.Height != texture.height)
        {
            Debug.LogWarning("No line art for a " + texture.width + "x" + texture.height + " canvas; nothing filled");
            return;
        }
        bucketFill.Fill(art, texture.GetPixelData(), x, y, colour, Rule);
        observer?.RegionFilled(x, y, colour, Rule);
    }

    public void EndSeedFill()
    {
        hitTex.Apply(false);
        StartCoroutine(EndSeedFillRoutine());
    }

    public IEnumerator EndSeedFillRoutine()
    {
        yield return new WaitForFixedUpdate();
        StartCoroutine(SaveTexture());
        if (canUndo) MakeCanvasStep();
        Debug.Log("Vreme Bojenja" + (Time.realtimeSinceStartup - pressStartTime).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
