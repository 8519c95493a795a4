using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Prefs;

namespace Quillory.Paint;

/// <summary>After every capture: a picture with almost no white left is finished, which shows the celebration once
/// (until the picture is reset) and changes the music.</summary>
public sealed class FinishCheck
{
    /// <summary>At most this many near-white pixels (r + g + b ≥ 753) may remain in a finished picture.</summary>
    const int MaxWhitePixels = 20, NearWhiteSum = 753;

    readonly PaintControlLogic canvas;
    /// <summary>The near-white pixels the last count found, counting stops past the limit.</summary>
    int whitePixels;

    public FinishCheck(PaintControlLogic canvas) => this.canvas = canvas;

    static int N => ScreensControl.textureNum;

    /// <summary>Celebrates the picture when it became finished and was not celebrated yet.</summary>
    public void Check()
    {
        if (!IsComplete() || PlayerPrefs.HasKey(PrefKeys.FinishCelebrated(N)))
        {
            Debug.Log("Nije obojena slika, ostalo piksela " + whitePixels);
            return;
        }
        Debug.Log("obojena");
        canvas.Zoom.ShowWhole();
        canvas.FinishEffect.SetActive(true);
        PrefKeys.SetFlag(PrefKeys.FinishCelebrated(N));
        canvas.soundControl?.StopLoop(4);
        canvas.soundControl?.PlayLoop(8);
    }

    /// <summary>True (complete) when at most 20 pixels of the front layer are near white; stops counting past 20.</summary>
    public bool IsComplete()
    {
        whitePixels = 0;
        canvas.hitTex = canvas.Textures.Front;
        foreach (var p in canvas.hitTex.GetPixelData())
        {
            if (p.r + p.g + p.b < NearWhiteSum) continue;
            if (++whitePixels > MaxWhitePixels) return false;
        }
        return true;
    }
}
