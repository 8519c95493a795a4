/*
 * Imitates playback with the real-time clock, keeping a start time in each source's voice and
 * comparing the elapsed time with the clip's length.
 */
namespace Quillory.Engine;

/// <summary>No device: a source counts as playing for its clip's length (or forever when looping).</summary>
public sealed class SilentAudio : IAudioBackend
{
    /// <summary>
    /// A negative pausedAt means not paused.
    /// </summary>
    sealed class Voice { public double start, pausedAt = -1; }

    public void Play(AudioSource source) => source.voice = new Voice { start = Time.realtimeSinceStartupAsDouble };
    public void Stop(AudioSource source) => source.voice = null;
    public void Pause(AudioSource source) { if (source.voice is Voice v && v.pausedAt < 0) v.pausedAt = Time.realtimeSinceStartupAsDouble; }
    public void Resume(AudioSource source)
    {
        // Moves the start forward by the time spent paused: started at 10, paused at 12 and
        // resumed at 20 gives a start of 18, so 2 seconds still count as played.
        if (source.voice is Voice v && v.pausedAt >= 0) { v.start += Time.realtimeSinceStartupAsDouble - v.pausedAt; v.pausedAt = -1; }
    }
    public bool IsPlaying(AudioSource source)
    {
        if (source.voice is not Voice v || v.pausedAt >= 0 || source.clip == null) return false;
        return source.loop || Time.realtimeSinceStartupAsDouble - v.start < source.clip.length;
    }
    public void Update() { }
    public void PlayOneShot(AudioClip clip, float volume) { }
}
