using System.Collections;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Prefs;

namespace Quillory.Paint;

/// <summary>Writes the open picture through <see cref="PictureStore"/>: the canvas as shown, the library thumbnail with
/// its stickers, the finished copies for sharing and My Works, and a full-size capture for printing. The routines run
/// on the canvas, so they stop with it.</summary>
public sealed class PictureSaver
{
    const int StickerSaveLayer = 0, StickerLayer = 9, ThumbnailSize = 512;

    readonly PaintControlLogic canvas;

    public PictureSaver(PaintControlLogic canvas) => this.canvas = canvas;

    static int N => ScreensControl.textureNum;

    /// <summary>Leaving the picture: stickers, progress, then the thumbnail with stickers, then back to the library.</summary>
    public void SaveAndLeave()
    {
        canvas.Strokes.EndHeld();
        canvas.observer?.Saving(leaving: true);
        SaveStickers();
        SaveCanvas();
        canvas.StartCoroutine(SaveThumbnailAndLeave());
    }

    /// <summary>Finishing for the share screen: progress, stickers (also as placed for sharing), then the finished copies.</summary>
    public void FinishAndShare()
    {
        canvas.Strokes.EndHeld();
        canvas.observer?.Saving(leaving: false);
        SaveCanvas();
        SaveStickers();
        StickerList.Save(PrefKeys.ShareStickers(N), canvas.StickerContainer.transform);
        canvas.StartCoroutine(SaveFinishedAndShare());
    }

    void SaveStickers() => StickerList.Save(PrefKeys.Stickers(N), canvas.StickerContainer.transform);

    /// <summary>Saves the canvas as it is shown. A region opened for a stroke or a pattern is transparent on the front
    /// layer until its capture, so the save reads the composite rather than that layer.</summary>
    public void SaveCanvas()
    {
        RenderTexture.active = canvas.Textures.Composite;
        var shown = canvas.Textures.ReadComposite(TextureFormat.ARGB32);
        PictureStore.WritePngLater(shown, PictureStore.Progress(N));
        EngineObject.Destroy(shown);
        PrefKeys.SetFlag(PrefKeys.Progress(N));
    }

    /// <summary>The thumbnail with stickers, then back to the library once every file is written.</summary>
    IEnumerator SaveThumbnailAndLeave()
    {
        SetStickerLayer(StickerSaveLayer);
        yield return new WaitForSeconds(0.2f);
        RenderTexture.active = canvas.Textures.Composite;
        var thumb = canvas.Textures.ReadComposite(TextureFormat.RGB24);
        Opaque(thumb);
        TextureScale.Bilinear(thumb, ThumbnailSize, ThumbnailSize);
        thumb.Apply();
        GL.Clear(true, true, Color.clear);
        yield return new WaitForEndOfFrame();
        PictureStore.WritePngLater(thumb, PictureStore.ProgressSticker(N));
        SetStickerLayer(StickerLayer);
        yield return new WaitForSeconds(0.2f);
        EngineObject.Destroy(thumb);
        foreach (var sticker in canvas.StickerContainer.transform.Children.ToArray()) EngineObject.Destroy(sticker.gameObject);
        // The library reads these files straight after the reload.
        PictureStore.WaitForWrites();
        canvas.paintScreen?.ContinueToLibraryScreen();
    }

    /// <summary>The finished picture with stickers (numbered for sharing, and for My Works), the thumbnail, then the share screen.</summary>
    IEnumerator SaveFinishedAndShare()
    {
        SetStickerLayer(StickerSaveLayer);
        yield return new WaitForSeconds(0.2f);
        RenderTexture.active = canvas.Textures.Composite;
        var s = canvas.Textures.ReadComposite(TextureFormat.RGB24);
        Opaque(s);
        GL.Clear(true, true, Color.clear);
        int n = ShareNumber();
        PlayerPrefs.SetInt(PrefKeys.ShareNumber, n);
        PictureStore.WritePngLater(s, PictureStore.Finished(n));
        yield return new WaitForEndOfFrame();

        RenderTexture.active = canvas.Textures.Composite;
        var s2 = canvas.Textures.ReadComposite(TextureFormat.RGB24);
        Opaque(s2);
        PictureStore.WritePngLater(s2, PictureStore.MyWorks(N), PictureStore.FinishedForShareScreen(n));
        var s1 = canvas.Textures.ReadComposite(TextureFormat.RGB24);
        Opaque(s1);
        TextureScale.Bilinear(s1, ThumbnailSize, ThumbnailSize);
        s1.Apply();
        GL.Clear(true, true, Color.clear);
        PictureStore.WritePngLater(s1, PictureStore.ProgressSticker(N));
        SetStickerLayer(StickerLayer);
        PrefKeys.SetFlag(PrefKeys.Finished(N));
        yield return new WaitForSeconds(0.2f);

        canvas.watermark.SetActive(false);
        EngineObject.Destroy(s);
        EngineObject.Destroy(s1);
        EngineObject.Destroy(s2);
        PictureStore.WaitForWrites();
        canvas.paintScreen?.ContinueToShareScreen();
    }

    /// <summary>The whole canvas with its stickers as it looks now, at full size, in a texture of its own (for printing).</summary>
    public Texture2D CaptureWithStickers()
    {
        SetStickerLayer(StickerSaveLayer);
        var previous = RenderTexture.active;
        RenderTexture.active = canvas.Textures.Composite;
        var t = canvas.Textures.ReadComposite(TextureFormat.RGB24);
        Opaque(t);
        RenderTexture.active = previous;
        SetStickerLayer(StickerLayer);
        return t;
    }

    /// <summary>The smallest n whose finished file does not exist: finished files are never deleted, so n counts every share.</summary>
    public static int ShareNumber()
    {
        int n = 0;
        while (PictureStore.Exists(PictureStore.Finished(n))) n++;
        return n;
    }

    /// <summary>RGB images: the composite's alpha is dropped.</summary>
    static void Opaque(Texture2D t)
    {
        foreach (ref var p in t.GetPixelData()) p.a = 255;
    }

    void SetStickerLayer(int layer)
    {
        foreach (var sticker in canvas.StickerContainer.transform.Children)
            if (sticker.childCount > 0) sticker.GetChild(0).gameObject.layer = layer;
    }
}
