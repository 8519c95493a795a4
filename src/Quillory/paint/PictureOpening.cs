using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.OwnPages;
using Quillory.Paint.History;
using Quillory.Prefs;

namespace Quillory.Paint;

/// <summary>Opening a picture on the canvas: its saved progress (scaled when it was saved at the other size), else the
/// picture itself; then the line art every fill decides its regions on, from its saved file or made again by
/// blackening the dark pixels; and the reset back to the bare line art. The routines run on the canvas, so they stop with it.</summary>
public sealed class PictureOpening
{
    readonly PaintControlLogic canvas;

    public PictureOpening(PaintControlLogic canvas) => this.canvas = canvas;

    static int N => ScreensControl.textureNum;

    /// <summary>Opens the current picture from <paramref name="origin"/>.</summary>
    public void Open(PictureOrigin origin)
    {
        Debug.Log("Otvara sliku " + N);
        canvas.observer?.Opening(N);
        canvas.canClick = false;
        canvas.imageSize = AppHub.smallScreen ? 512 : 1024;
        canvas.Zoom.Reset();

        canvas.hitTex = canvas.Textures.Front;
        canvas.backTexture = canvas.Textures.Back;
        canvasIsPicture = false;
        if (origin == PictureOrigin.Library)
        {
            bool loaded = false;
            if (PlayerPrefs.HasKey(PrefKeys.Progress(N)))
            {
                Debug.Log("Palim progres " + N);
                loaded = LoadCanvasFile(PictureStore.Progress(N));
            }
            if (!loaded)
            {
                Debug.Log("Palim original " + N);
                canvas.hitTex = PictureResource();
                canvasIsPicture = true;
            }
        }
        else if (origin == PictureOrigin.MyWorks && PlayerPrefs.HasKey(PrefKeys.Finished(N)))
        {
            Debug.Log("Palim finished " + N);
            LoadCanvasFile(PictureStore.Progress(N));
        }

        canvas.backTexture = Resources.Load<Texture2D>(AppHub.smallScreen ? "testPraznaSmall" : "testPrazna") ?? canvas.backTexture;
        canvas.Textures.SetFront(canvas.hitTex);
        canvas.Textures.SetBack(canvas.backTexture);
        canvas.StartCoroutine(SetUpImage());
        canvas.FinishEffect.SetActive(false);
        canvas.watermark.SetActive(false);
        canvas.History.Clear();
        if (origin == PictureOrigin.Library) canvas.paintScreen?.AddSavedStickers();
        else if (origin == PictureOrigin.MyWorks) canvas.paintScreen?.AddSavedStickersMyWorks();
        canvas.StartCoroutine(canvas.Capture.AfterOpening());
    }

    /// <summary>Back to the bare line art, without stickers, with a new history.</summary>
    public void Reset()
    {
        canvas.Zoom.ShowWhole();
        ResetCanvas();
        canvas.History.Clear();
    }

    void ResetCanvas()
    {
        var tex = canvas.Textures.NewTexture();
        if (PictureStore.LoadInto(PictureStore.Original(N), tex))
        {
            canvas.hitTex = tex;
            canvas.Textures.SetFront(tex);
        }
        else EngineObject.Destroy(tex);
        canvas.observer?.ResetToLineArt();
        foreach (var sticker in canvas.StickerContainer.transform.Children.ToArray()) StickerSet.Remove(sticker);
        PlayerPrefs.DeleteKey(PrefKeys.FinishCelebrated(N));
        StickerList.Delete(PrefKeys.Stickers(N));
        canvas.FinishEffect.SetActive(false);
        canvas.StartCoroutine(canvas.Capture.AfterOpening());
    }

    /// <summary>Decodes a saved canvas into a texture of our own; false when the file is missing or unreadable.</summary>
    bool LoadCanvasFile(string path)
    {
        var tex = canvas.Textures.NewTexture();
        if (!PictureStore.LoadInto(path, tex)) { EngineObject.Destroy(tex); return false; }
        // Saved at the other canvas size (the same data on another screen): the paint is kept, scaled to this canvas.
        if (tex.width != canvas.imageSize || tex.height != canvas.imageSize)
        {
            Debug.Log($"Saved canvas {Path.GetFileName(path)} is {tex.width} × {tex.height}; scaled to {canvas.imageSize} × {canvas.imageSize}");
            TextureScale.Bilinear(tex, canvas.imageSize, canvas.imageSize);
            tex.Apply();
        }
        canvas.hitTex = tex;
        return true;
    }

    /// <summary>A copy of the picture resource, so fills never paint into the shared resource texture.</summary>
    Texture2D PictureResource()
    {
        var tex = canvas.Textures.NewTexture();
        if (PictureCatalogue.OwnPage(N) is { } own)
        {
            var file = AppHub.smallScreen ? own.SmallLineArtPath : own.LineArtPath;
            if (!PictureStore.LoadInto(file, tex)) { Debug.LogWarning("Missing own page " + file); tex.GetPixelData().Fill(canvas.whiteColor); }
            return tex;
        }
        var path = PictureCatalogue.BundledLineArt(N, AppHub.smallScreen);
        var res = Resources.Load<Texture2D>(path);
        if (res == null)
        {
            Debug.LogWarning("Missing picture resource " + path);
            tex.GetPixelData().Fill(canvas.whiteColor);
            return tex;
        }
        tex.Reinitialize(res.width, res.height);
        res.GetPixelData().CopyTo(tex.GetPixelData());
        tex.Apply();
        return tex;
    }

    /// <summary>Prepares the line art: from the saved file, else by blackening the dark pixels of the picture.</summary>
    public IEnumerator SetUpImage()
    {
        bool rebuild = PlayerPrefs.HasKey(PrefKeys.SavedOriginal(N));
        if (rebuild && LoadLineArtFile()) yield break;

        // Rebuilding under saved paint must not take the paint for lines: start again from the picture itself.
        bool intoCanvas = !rebuild || canvasIsPicture;
        canvas.hitTex = canvas.Textures.Front;
        var source = intoCanvas ? canvas.hitTex : PictureResource();
        var pixels = source.GetPixels32();
        int w = source.width, h = source.height;
        if (!intoCanvas) EngineObject.Destroy(source);
        yield return new WaitForEndOfFrame();
        LineArt.Blacken(pixels, AppHub.smallScreen ? 0.85f : 0.4f);
        if (intoCanvas)
        {
            canvas.hitTex = canvas.Textures.Front;
            canvas.hitTex.SetPixels32(pixels);
            canvas.hitTex.Apply();
        }
        canvas.originalColors = new LineArt(pixels, w, h);
        yield return new WaitForEndOfFrame();
        PrefKeys.SetFlag(PrefKeys.SavedOriginal(N));
        SaveOriginalImage();
    }

    /// <summary>The canvas was opened from the picture resource, not from saved paint.</summary>
    bool canvasIsPicture;

    /// <summary>The saved line art when it is whole and of the canvas's size; otherwise false, and one log line says why
    /// it is prepared again.</summary>
    bool LoadLineArtFile()
    {
        var path = PictureStore.Original(N);
        if (!PictureStore.Exists(path))
        {
            Debug.Log("Line art of picture " + N + " missing, preparing it again");
            return false;
        }
        var tex = new Texture2D(canvas.imageSize, canvas.imageSize, TextureFormat.ARGB32);
        try
        {
            if (!PictureStore.LoadInto(path, tex))
            {
                Debug.Log("Line art of picture " + N + " unreadable, preparing it again");
                return false;
            }
            if (tex.width != canvas.imageSize || tex.height != canvas.imageSize)
            {
                Debug.Log($"Line art of picture {N} is {tex.width} × {tex.height}, not the canvas's {canvas.imageSize} × {canvas.imageSize}; preparing it again");
                return false;
            }
            canvas.originalColors = new LineArt(tex.GetPixels32(), tex.width, tex.height);
            return true;
        }
        finally { EngineObject.DestroyImmediate(tex); }
    }

    /// <summary>Writes the line art (the reference itself, which is the canvas on a first opening).</summary>
    public void SaveOriginalImage()
    {
        if (canvas.originalColors is not { } art) return;
        PictureStore.WritePngLater(art.Colors, art.Width, art.Height, PictureStore.Original(N));
    }
}
