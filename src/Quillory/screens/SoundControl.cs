using Quillory.Engine;

namespace Quillory.Screens;

/// <summary>Every sound of the app, one audio source per slot; nothing plays unless "MusicON" is stored.</summary>
public class SoundControl : MonoBehaviour
{
    public AudioSource?[] Sounds = Array.Empty<AudioSource?>();

    public void PustiZvuk(int zvuk)
    {
        if (!PlayerPrefs.HasKey("MusicON")) return;
        var s = Slot(zvuk);
        if (s != null && !s.isPlaying) s.Play();
    }

    public void PustiLoop(int zvuk) => PustiZvuk(zvuk);
    public void ZaustaviLoop(int zvuk) => Slot(zvuk)?.Stop();
    public void ZaustaviZvuk(int zvuk) => Slot(zvuk)?.Stop();
    public void PuzirajLoop(int zvuk) => Slot(zvuk)?.Pause();

    AudioSource? Slot(int i) => i >= 0 && i < Sounds.Length ? Sounds[i] : null;
}
