/*
 * Plays engine audio through Raylib while a SilentAudio keeps each source's play state, so
 * IsPlaying gives the same answer with or without a device. Play, Stop, Pause and Resume go to
 * that timer first, then to the matching streams in the playing list. Update has to run regularly:
 * it refills the stream buffers, applies volume changes and unloads finished streams. One-shots
 * bypass both the timer and the list, using sounds cached per clip until Dispose.
 */
using Quillory.Engine;
using Raylib_cs;

namespace Quillory.Desktop.Hosting;

/// <summary>Sources play as Raylib music streams (they loop and pause); one-shots as sounds.
/// Without an audio device it behaves like the silent back end.</summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    readonly SilentAudio timing = new();
    readonly Dictionary<AudioClip, Sound> shots = new();
    readonly List<(AudioSource src, Music music)> playing = new();
    public const string NoDevice = "No audio device: sound is off";
    public bool DeviceReady { get; }

    public RaylibAudio(TraceLogLevel traceLevel)
    {
        try
        {
            // Without a device the sound library reports its failure at length; the host logs one line instead.
            DeviceReady = QuietStderr.Run(() =>
            {
                // QuietStderr covers standard error only, so Raylib's own log is muted separately;
                // the finally restores its level even if opening the device throws.
                Raylib.SetTraceLogLevel(TraceLogLevel.None);
                try { Raylib.InitAudioDevice(); return Raylib.IsAudioDeviceReady(); }
                finally { Raylib.SetTraceLogLevel(traceLevel); }
            });
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { DeviceReady = false; }
    }

    /// <summary>
    /// Raylib picks the decoder by this extension: "a/Tune.OGG" gives ".ogg", and a clip without a
    /// path is read as ".wav".
    /// </summary>
    static string Ext(AudioClip c) => Path.GetExtension(c.filePath ?? ".wav").ToLowerInvariant();

    public void Play(AudioSource source)
    {
        // Stopping first keeps at most one stream per source in the list.
        Stop(source);
        timing.Play(source);
        if (!DeviceReady || source.clip == null) return;
        var m = Raylib.LoadMusicStreamFromMemory(Ext(source.clip), source.clip.data);
        if (m.FrameCount == 0) return;
        m.Looping = source.loop;
        Raylib.SetMusicVolume(m, Volume(source));
        Raylib.PlayMusicStream(m);
        playing.Add((source, m));
    }

    /// <summary>
    /// Only the source's volume is clamped: 1.5 with a listener volume of 0.5 gives 0.5.
    /// </summary>
    static float Volume(AudioSource source) => source.mute ? 0 : Math.Clamp(source.volume, 0, 1) * AudioListener.volume;

    public void Stop(AudioSource source)
    {
        timing.Stop(source);
        for (int i = playing.Count - 1; i >= 0; i--)
            if (playing[i].src == source) { Raylib.StopMusicStream(playing[i].music); Raylib.UnloadMusicStream(playing[i].music); playing.RemoveAt(i); }
    }

    public void Pause(AudioSource source)
    {
        timing.Pause(source);
        foreach (var (src, m) in playing) if (src == source) Raylib.PauseMusicStream(m);
    }

    public void Resume(AudioSource source)
    {
        timing.Resume(source);
        foreach (var (src, m) in playing) if (src == source) Raylib.ResumeMusicStream(m);
    }

    public bool IsPlaying(AudioSource source) => timing.IsPlaying(source);

    public void Update()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var (src, m) = playing[i];
            // A looping source keeps its stream, whatever the timer says, until it is stopped or
            // destroyed.
            if (src.IsDestroyed || !timing.IsPlaying(src) && !src.loop)
            {
                Raylib.StopMusicStream(m); Raylib.UnloadMusicStream(m); playing.RemoveAt(i);
                continue;
            }
            Raylib.SetMusicVolume(m, Volume(src));
            Raylib.UpdateMusicStream(m);
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!DeviceReady) return;
        if (!shots.TryGetValue(clip, out var snd))
        {
            var wave = Raylib.LoadWaveFromMemory(Ext(clip), clip.data);
            snd = Raylib.LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples, so the wave can go at once.
            Raylib.UnloadWave(wave);
            shots[clip] = snd;
        }
        Raylib.SetSoundVolume(snd, Math.Clamp(volume, 0, 1) * AudioListener.volume);
        Raylib.PlaySound(snd);
    }

    public void Dispose()
    {
        if (!DeviceReady) return;
        // Streams and sounds belong to the device, so they are unloaded before it closes.
        foreach (var (_, m) in playing) Raylib.UnloadMusicStream(m);
        foreach (var s in shots.Values) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }
}
