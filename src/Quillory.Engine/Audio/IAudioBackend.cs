namespace Quillory.Engine;

/// <summary>Where sound really goes: a device in the window, nowhere (but timed) headless.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    bool IsPlaying(AudioSource source);
    void Update();
    void PlayOneShot(AudioClip clip, float volume);
}
