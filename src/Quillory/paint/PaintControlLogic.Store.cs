using System.Collections;
using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.Paint;

public partial class PaintControlLogic
{
    PictureSaver? saver;
    /// <summary>Writes the open picture's files.</summary>
    public PictureSaver Saver => saver ??= new PictureSaver(this);

    /// <summary>Leaving the picture: stickers, progress, then the thumbnail with stickers, then back to the library.</summary>
    public void SaveCurrentProgress()
    {
        EndHeldStroke();
        observer?.Saving(leaving: true);
        SaveStickerPosition();
        Saver.SaveCanvas();
        StartCoroutine(Saver.SaveThumbnailAndLeave());
    }

    /// <summary>Finishing for the share screen: progress, stickers (also as placed for sharing), then the finished copies.</summary>
    public void shareFunction()
    {
        EndHeldStroke();
        observer?.Saving(leaving: false);
        Saver.SaveCanvas();
        SaveStickerPosition();
        SaveStickerPositionForShare();
        StartCoroutine(Saver.SaveFinishedAndShare());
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
        hitTex = Textures.Front;
        foreach (var p in hitTex.GetPixelData())
        {
            if (p.r + p.g + p.b < NearWhiteSum) continue;
            if (++indexPixels > MaxWhitePixels) return false;
        }
        return true;
    }
}
