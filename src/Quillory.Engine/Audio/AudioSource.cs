/*
 * Carries one object's playback settings and hands its requests to a backend shared by all
 * sources. The backend gets the source itself and reads the settings from it, except for
 * one-shots, which get the clip and a volume already multiplied by the scale.
 */
namespace Quillory.Engine;

public sealed class AudioSource : Behaviour
{
    internal static IAudioBackend backend = new SilentAudio();
    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public float volume { get; set; } = 1;
    public float pitch { get; set; } = 1;
    public bool mute { get; set; }
    public bool playOnAwake { get; set; }
    /// <summary>
    /// Belongs to the backend: SilentAudio keeps its timing here, and null means stopped.
    /// </summary>
    internal object? voice;

    public bool isPlaying => clip != null && backend.IsPlaying(this);

    public void Play() { if (clip != null && enabled) backend.Play(this); }
    public void Stop() => backend.Stop(this);
    public void Pause() => backend.Pause(this);
    public void UnPause() => backend.Resume(this);
    public void PlayOneShot(AudioClip? c, float volumeScale = 1) { if (c != null) backend.PlayOneShot(c, volume * volumeScale); }

    internal override void DestroyComponentNow(bool fromObject)
    {
        // Stops playback while the component is still attached and not yet marked destroyed.
        backend.Stop(this);
        base.DestroyComponentNow(fromObject);
    }
}
