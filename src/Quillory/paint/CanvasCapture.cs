using System.Collections;
using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>The capture after a step: what the canvas camera shows (front layer, stroke stamps, pattern) is read back
/// and becomes both layers, the stamps go, and the finish check runs. The routines run on the canvas, so they stop
/// with it.</summary>
public sealed class CanvasCapture
{
    readonly PaintControlLogic canvas;

    public CanvasCapture(PaintControlLogic canvas) => this.canvas = canvas;

    /// <summary>The first capture of an opening or a reset; touches work from here on.</summary>
    public IEnumerator AfterOpening()
    {
        yield return new WaitForSeconds(0.2f);
        yield return new WaitForEndOfFrame();
        canvas.StartCoroutine(AtFrameEnd());
        canvas.History.StartFromNow();
        canvas.canClick = true;
        yield return new WaitForEndOfFrame();
        Resources.UnloadUnusedAssets();
    }

    /// <summary>Reads the composite now and applies it at the end of the frame; an undo or redo under way ends with it.</summary>
    public IEnumerator AtFrameEnd()
    {
        var (a, b) = Read();
        yield return new WaitForEndOfFrame();
        Apply(a, b);
        yield return new WaitForEndOfFrame();
        canvas.History.TravelEnded();
    }

    /// <summary>The capture at once, not at the frame's end: for a stroke ended by leaving, which the save must hold.</summary>
    public void Now()
    {
        var (a, b) = Read();
        Apply(a, b);
    }

    (Texture2D front, Texture2D back) Read()
    {
        canvas.observer?.Capturing();
        RenderTexture.active = canvas.Textures.Composite;
        var a = canvas.Textures.ReadComposite(TextureFormat.ARGB32);
        var b = canvas.Textures.ReadComposite(TextureFormat.ARGB32);
        GL.Clear(true, true, Color.clear);
        return (a, b);
    }

    void Apply(Texture2D a, Texture2D b)
    {
        canvas.Textures.SetFront(a);
        canvas.Textures.SetBack(b);
        canvas.observer?.Captured();
        if (canvas.tool?.UsesPatternLayer == true) canvas.bucketObject.SetActive(false);
        else canvas.patternObject.SetActive(false);
        foreach (var stamp in canvas.brushContainer.transform.Children.ToArray()) EngineObject.Destroy(stamp.gameObject);
        canvas.Finish.Check();
    }
}
