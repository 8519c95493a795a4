namespace Quillory.Engine;

/// <summary>No device: a source counts as playing for its clip's length (or forever when looping).</summary>
public sealed class SilentAudio : IAudioBackend
{
    sealed class Voice { public double start, pausedAt = -1; }

    public void Play(AudioSource s) => s.voice = new Voice { start = Time.realtimeSinceStartupAsDouble };
    public void Stop(AudioSource s) => s.voice = null;
    public void Pause(AudioSource s) { if (s.voice is Voice v && v.pausedAt < 0) v.pausedAt = Time.realtimeSinceStartupAsDouble; }
    public void Resume(AudioSource s)
    {
        if (s.voice is Voice v && v.pausedAt >= 0) { v.start += Time.realtimeSinceStartupAsDouble - v.pausedAt; v.pausedAt = -1; }
    }
    public bool IsPlaying(AudioSource s)
    {
        if (s.voice is not Voice v || v.pausedAt >= 0 || s.clip == null) return false;
        return s.loop || Time.realtimeSinceStartupAsDouble - v.start < s.clip.length;
    }
    public void Update() { }
    public void PlayOneShot(AudioClip clip, float volume) { }
}
