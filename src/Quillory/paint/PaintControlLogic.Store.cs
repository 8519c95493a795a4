using System.Collections;
using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.Paint;

public partial class PaintControlLogic
{
    const int StickerSaveLayer = 0, StickerLayer = 9, ThumbnailSize = 512;

    /// <summary>Leaving the picture: stickers, progress, then the thumbnail with stickers, then back to the library.</summary>
    public void SaveCurrentProgress()
    {
        EndHeldStroke();
        observer?.Saving(leaving: true);
        SaveStickerPosition();
        CurrentProgressSaveWithoutSticker();
        StartCoroutine(SaveProgressWithSticker());
    }

    public void shareFunction()
    {
        EndHeldStroke();
        observer?.Saving(leaving: false);
        CurrentProgressSaveWithoutSticker();
        SaveStickerPosition();
        SaveStickerPositionForShare();
        StartCoroutine(SaveSharedImageRoutine());
    }

    /// <summary>Saves the canvas as it is shown. A region opened for a stroke or a pattern is transparent on the front
    /// layer until its capture, so the save reads the composite rather than that layer.</summary>
    public void CurrentProgressSaveWithoutSticker()
    {
        RenderTexture.active = Composite;
        var shown = ReadComposite(TextureFormat.ARGB32);
        PictureStore.WritePngLater(shown, PictureStore.Progress(N));
        Destroy(shown);
        PrefKeys.SetFlag(PrefKeys.Progress(N));
    }

    public IEnumerator SaveProgressWithSticker()
    {
        SetStickerLayer(StickerSaveLayer);
        yield return new WaitForSeconds(0.2f);
        RenderTexture.active = Composite;
        var thumb = ReadComposite(TextureFormat.RGB24);
        Opaque(thumb);
        TextureScale.Bilinear(thumb, ThumbnailSize, ThumbnailSize);
        thumb.Apply();
        GL.Clear(true, true, Color.clear);
        yield return new WaitForEndOfFrame();
        PictureStore.WritePngLater(thumb, PictureStore.ProgressSticker(N));
        SetStickerLayer(StickerLayer);
        yield return new WaitForSeconds(0.2f);
        Destroy(thumb);
        foreach (var sticker in StickerContainer.transform.Children.ToArray()) Destroy(sticker.gameObject);
        // The library reads these files straight after the reload.
        PictureStore.WaitForWrites();
        paintScreen?.ContinueToLibraryScreen();
    }

    public IEnumerator SaveSharedImageRoutine()
    {
        SetStickerLayer(StickerSaveLayer);
        yield return new WaitForSeconds(0.2f);
        RenderTexture.active = Composite;
        var s = ReadComposite(TextureFormat.RGB24);
        Opaque(s);
        GL.Clear(true, true, Color.clear);
        int n = ShareNumber();
        PlayerPrefs.SetInt(PrefKeys.ShareNumber, n);
        PictureStore.WritePngLater(s, PictureStore.Finished(n));
        yield return new WaitForEndOfFrame();

        RenderTexture.active = Composite;
        var s2 = ReadComposite(TextureFormat.RGB24);
        Opaque(s2);
        PictureStore.WritePngLater(s2, PictureStore.MyWorks(N), PictureStore.FinishedForShareScreen(n));
        var s1 = ReadComposite(TextureFormat.RGB24);
        Opaque(s1);
        TextureScale.Bilinear(s1, ThumbnailSize, ThumbnailSize);
        s1.Apply();
        GL.Clear(true, true, Color.clear);
        PictureStore.WritePngLater(s1, PictureStore.ProgressSticker(N));
        SetStickerLayer(StickerLayer);
        PrefKeys.SetFlag(PrefKeys.Finished(N));
        yield return new WaitForSeconds(0.2f);

        watermark.SetActive(false);
        Destroy(s);
        Destroy(s1);
        Destroy(s2);
        PictureStore.WaitForWrites();
        paintScreen?.ContinueToShareScreen();
    }

    /// <summary>The whole canvas with its stickers as it looks now, at full size, in a texture of its own (for printing).</summary>
    public Texture2D CaptureWithStickers()
    {
        SetStickerLayer(StickerSaveLayer);
        var previous = RenderTexture.active;
        RenderTexture.active = Composite;
        var t = ReadComposite(TextureFormat.RGB24);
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
        foreach (var sticker in StickerContainer.transform.Children)
            if (sticker.childCount > 0) sticker.GetChild(0).gameObject.layer = layer;
    }

    // ---- Finish check ----

    const int MaxWhitePixels = 20, NearWhiteSum = 753;

    public void CheckIfImageIsColored()
    {
        if (!CountWhitePixels() || PlayerPrefs.HasKey(PrefKeys.FinishCelebrated(N)))
        {
            Debug.Log("Nije obojena slika, ostalo piksela " + indexPixels);
            return;
        }
        Debug.Log("obojena");
        Zoom.ShowWhole();
        FinishEffect.SetActive(true);
        PrefKeys.SetFlag(PrefKeys.FinishCelebrated(N));
        soundControl?.StopLoop(4);
        soundControl?.PlayLoop(8);
    }

    /// <summary>True (complete) when at most 20 pixels are near white (r + g + b ≥ 753); stops counting past 20.</summary>
    public bool CountWhitePixels()
    {
        indexPixels = 0;
        hitTex = FrontTexture;
        foreach (var p in hitTex.GetPixelData())
        {
            if (p.r + p.g + p.b < NearWhiteSum) continue;
            if (++indexPixels > MaxWhitePixels) return false;
        }
        return true;
    }
}
