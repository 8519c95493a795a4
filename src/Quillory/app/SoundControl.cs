using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.App;

/// <summary>The app's sound slots; sounds only play while the user has music switched on.</summary>
public sealed class SoundControl : MonoBehaviour
{
    public const string ObjectName = "Sounds";

    public const int Click = 0, Fill = 1, EraseSound = 3, Music = 4, Locked = 5, Open = 6, Swipe = 7, Finish = 8, Brush = 9, Spray = 10;

    /// <summary>Sources by slot; empty slots are skipped.</summary>
    public AudioSource?[] sources = System.Array.Empty<AudioSource?>();

    /// <summary>The sounds of this run, kept across scene loads, while their object is active.</summary>
    public static SoundControl? Find() => RunState.Current.Get<SoundControl>() is { } s && EngineObject.Alive(s) && s.gameObject.activeInHierarchy ? s : null;

    public static bool MusicOn => PlayerPrefs.HasKey(PrefKeys.MusicOn);

    public override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        RunState.Current.Set(this);
    }

    public override void OnDestroy() { if (RunState.Current.Get<SoundControl>() == this) RunState.Current.Set<SoundControl>(null); }

    /// <summary>Switches music (and with it every sound) on or off: the stored flag, the listener volume and the
    /// music loop of <paramref name="control"/> when there is one.</summary>
    public static void SetMusic(bool on, SoundControl? control)
    {
        if (on)
        {
            PrefKeys.SetFlag(PrefKeys.MusicOn);
            AudioListener.volume = 1;
            control?.PlayLoop(Music);
        }
        else
        {
            PlayerPrefs.DeleteKey(PrefKeys.MusicOn);
            control?.StopLoop(Music);
            AudioListener.volume = 0;
        }
    }

    AudioSource? Slot(int sound) => sound >= 0 && sound < sources.Length ? sources[sound] : null;

    public void PlaySound(int sound)
    {
        var s = Slot(sound);
        if (s != null && MusicOn && !s.isPlaying) s.Play();
    }

    public void PlayLoop(int sound) => PlaySound(sound);

    public void StopLoop(int sound) => Slot(sound)?.Stop();

    public void StopSound(int sound) => Slot(sound)?.Stop();

    public void PauseLoop(int sound) => Slot(sound)?.Pause();
}
