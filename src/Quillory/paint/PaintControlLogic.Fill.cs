using System.Collections;
using Quillory.Engine;

namespace Quillory.Paint;

public partial class PaintControlLogic
{
    readonly BucketFill bucketFill = new();

    /// <summary>Fills the line-art region under the screen point: a tap fill, or the region preparation of a stroke.</summary>
    public void ClickOnPlaneFloodFill(float x, float y, float z)
    {
        if (BucketMode || PatternMode) soundCtrl?.PustiZvuk(1);
        else if (eraseMode) soundCtrl?.PustiZvuk(3);
        pocVreme = Time.realtimeSinceStartup;
        var uv = RaycastFunctCameraCord(x, y, z);
        int w = hitTex.width, h = hitTex.height;
        hitTex = FrontTexture;
        AddPixelsAreaToList(hitTex, (int)MathF.Floor(uv.x * w), (int)MathF.Floor(uv.y * h), FillColour());
        if (TapFillMode) EndSeedFill();
        else hitTex.Apply();
    }

    /// <summary>F: the fill colour in bucket and eraser mode, else the black colour made fully transparent.</summary>
    Color FillColour() => BucketMode || eraseMode
        ? fill_color
        : new Color(blackColor.r / 255f, blackColor.g / 255f, blackColor.b / 255f, 0);

    FillRule Rule => PatternMode || BrushMode ? FillRule.Reveal : FillRule.Tint;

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
    }

    public void EndSeedFill()
    {
        hitTex.Apply(false);
        StartCoroutine(EndSeedFillCor());
    }

    public IEnumerator EndSeedFillCor()
    {
        yield return new WaitForFixedUpdate();
        StartCoroutine(SaveTexture());
        if (canUndo)
        {
            korak++;
            StartCoroutine(AddToUndoF());
        }
        Debug.Log("Vreme Bojenja" + (Time.realtimeSinceStartup - pocVreme).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
