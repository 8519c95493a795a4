using Quillory.App;
using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>The textures of the canvas's two layers (the front, which fills paint into, and the back, which strokes show through) and
/// the composite render texture both are drawn into. A layer's texture that nothing shows any longer is destroyed;
/// captures make two per step.</summary>
public sealed class CanvasTextures
{
    readonly PaintControlLogic canvas;
    readonly HashSet<Texture2D> owned = new();

    public CanvasTextures(PaintControlLogic canvas) => this.canvas = canvas;

    /// <summary>The render texture the canvas camera draws the layers into (the smaller one on small screens).</summary>
    public RenderTexture Composite => AppHub.smallScreen ? canvas.rtSmall : canvas.rt;

    public Texture2D Front => (Texture2D)canvas.paintPlane.GetComponent<MeshRenderer>()!.material!.mainTexture!;
    public Texture2D Back => (Texture2D)canvas.backPlane.GetComponent<MeshRenderer>()!.material!.mainTexture!;

    public void SetFront(Texture2D t) => Swap(canvas.paintPlane, t);
    public void SetBack(Texture2D t) => Swap(canvas.backPlane, t);

    /// <summary>A blank texture of the canvas's size.</summary>
    public Texture2D NewTexture() =>
        new(canvas.imageSize, canvas.imageSize, TextureFormat.ARGB32) { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };

    /// <summary>The whole unzoomed canvas from the current render texture.</summary>
    public Texture2D ReadComposite(TextureFormat format)
    {
        int size = canvas.imageSize;
        var t = new Texture2D(size, size, format) { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };
        t.ReadPixels(new Rect(0, 0, size, size), 0, 0);
        t.Apply();
        return t;
    }

    /// <summary>Puts a texture on a layer, destroying the one it replaces when nothing else shows it.</summary>
    void Swap(GameObject layer, Texture2D t)
    {
        var mat = layer.GetComponent<MeshRenderer>()!.material!;
        var old = mat.mainTexture as Texture2D;
        mat.mainTexture = t;
        if (old != null && old != t && owned.Remove(old) && !IsShown(old)) EngineObject.Destroy(old);
        owned.Add(t);
    }

    bool IsShown(Texture2D t) =>
        canvas.paintPlane.GetComponent<MeshRenderer>()!.material!.mainTexture == t || canvas.backPlane.GetComponent<MeshRenderer>()!.material!.mainTexture == t;
}
