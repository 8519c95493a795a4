/*
 * Holds loaded sound clips and the sources that play them, apart from the device that makes the
 * sound. AudioSource keeps the settings and passes each action to one static backend shared by all
 * sources. The backend may keep its playback state in the source's voice field. SilentAudio, the
 * backend set at first, plays nothing and works out from the real-time clock whether a source
 * would still be playing.
 */
namespace Quillory.Engine;

public sealed class AudioClip : EngineObject
{
    public float length { get; }
    public int frequency { get; }
    public int channels { get; }
    internal string? filePath { get; }
    internal byte[] data { get; }

    AudioClip(string name, string? file, byte[] data, float length, int frequency, int channels)
    {
        this.name = name; filePath = file; this.data = data; this.length = length; this.frequency = frequency; this.channels = channels;
    }

    /// <summary>
    /// Gives null after a logged warning when the file cannot be read or its WAV header is
    /// malformed, so callers must handle a missing clip.
    /// </summary>
    internal static AudioClip? FromFile(string file, string name)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            // Only a .wav header is read. Other types get fixed figures, so their length says
            // nothing about the real sound.
            var (len, freq, ch) = Path.GetExtension(file).Equals(".wav", StringComparison.OrdinalIgnoreCase) ? WavInfo(bytes) : (1f, 44100, 1);
            return new AudioClip(name, file, bytes, len, freq, ch);
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            Debug.LogWarning($"Audio '{file}' unreadable: {e.Message}");
            return null;
        }
    }

    /// <summary>Length, rate and channels from a RIFF/WAVE header.</summary>
    internal static (float length, int frequency, int channels) WavInfo(byte[] b)
    {
        if (b.Length < 44 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F') throw new FormatException("not a WAV file");
        // The chunks start after the 12 bytes of "RIFF", size and form type.
        int pos = 12, rate = 0, ch = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BitConverter.ToInt32(b, pos + 4);
            // Fields are counted from the chunk's start, whose first 8 bytes are id and size. The
            // format must come before the data, whose length depends on it: 44100 Hz, 2 channels
            // and 16 bits make 176400 bytes a second, so 352800 bytes last 2 s. The data size is
            // capped at the bytes present, for files cut short.
            if (id == "fmt ") { ch = BitConverter.ToInt16(b, pos + 10); rate = BitConverter.ToInt32(b, pos + 12); bits = BitConverter.ToInt16(b, pos + 22); }
            else if (id == "data" && rate > 0 && ch > 0 && bits > 0)
                return (Math.Min(size, b.Length - pos - 8) / (float)(rate * ch * bits / 8), rate, ch);
            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        throw new FormatException("WAV without data");
    }

    internal override void DestroyNow() => destroyed = true;
}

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

public static class AudioListener
{
    static float volume_ = 1;
    /// <summary>
    /// Values outside 0 to 1 are clamped, not refused.
    /// </summary>
    public static float volume { get => volume_; set => volume_ = Mathf.Clamp01(value); }
    public static bool pause { get; set; }
}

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
    /// Belongs to the backend in use, which alone knows its type; SilentAudio stores a Voice here.
    /// </summary>
    internal object? voice;

    public bool isPlaying => clip != null && backend.IsPlaying(this);

    /// <summary>
    /// Does nothing without a clip or while the component is disabled.
    /// </summary>
    public void Play() { if (clip != null && enabled) backend.Play(this); }
    public void Stop() => backend.Stop(this);
    public void Pause() => backend.Pause(this);
    public void UnPause() => backend.Resume(this);
    /// <summary>
    /// The backend gets the clip and the multiplied volume but not this source: 0.5 with a scale of
    /// 0.5 plays at 0.25.
    /// </summary>
    public void PlayOneShot(AudioClip? c, float volumeScale = 1) { if (c != null) backend.PlayOneShot(c, volume * volumeScale); }

    internal override void DestroyComponentNow(bool fromObject)
    {
        // Stopped first, so the backend lets go of the source before the component is destroyed.
        backend.Stop(this);
        base.DestroyComponentNow(fromObject);
    }
}

/// <summary>No device: a source counts as playing for its clip's length (or forever when looping).</summary>
public sealed class SilentAudio : IAudioBackend
{
    /// <summary>
    /// A negative pausedAt means not paused.
    /// </summary>
    sealed class Voice { public double start, pausedAt = -1; }

    /// <summary>
    /// A fresh Voice replaces the old one, so playing again restarts from the beginning and clears
    /// a pause.
    /// </summary>
    public void Play(AudioSource s) => s.voice = new Voice { start = Time.realtimeSinceStartupAsDouble };
    public void Stop(AudioSource s) => s.voice = null;
    /// <summary>
    /// A second pause keeps the first time, or the wait between them would count as played.
    /// </summary>
    public void Pause(AudioSource s) { if (s.voice is Voice v && v.pausedAt < 0) v.pausedAt = Time.realtimeSinceStartupAsDouble; }
    public void Resume(AudioSource s)
    {
        // Moves the start forward by the time spent paused: started at 10, paused at 12 and
        // resumed at 15, it becomes 13, so 2 s still count as played.
        if (s.voice is Voice v && v.pausedAt >= 0) { v.start += Time.realtimeSinceStartupAsDouble - v.pausedAt; v.pausedAt = -1; }
    }
    public bool IsPlaying(AudioSource s)
    {
        // A paused source counts as not playing, even when it loops.
        if (s.voice is not Voice v || v.pausedAt >= 0 || s.clip == null) return false;
        return s.loop || Time.realtimeSinceStartupAsDouble - v.start < s.clip.length;
    }
    public void Update() { }
    public void PlayOneShot(AudioClip clip, float volume) { }
}
