namespace Quillory.Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> onto a sprite renderer at the clip's own frame rate, timed by the game clock,
/// so the window and the headless host show the same frame at the same moment. One texture is decoded into
/// frame by frame; a stopped player shows the first frame as a still.
/// </summary>
public sealed class VideoPlayer : MonoBehaviour
{
    public VideoClip? clip;
    public bool isLooping = true;
    public bool playOnAwake;
    public SpriteRenderer? target;
    /// <summary>World width the frames are drawn at.</summary>
    public float displayWidth = 1;

    Texture2D? texture;
    Color32[]? scratch;
    VideoClip? preparedFor;
    /// <summary>The clip whose bad frames have been reported: once per clip, not once per frame of every loop.</summary>
    VideoClip? reportedBadFrames;
    double startTime;
    int shown = -1;

    public bool isPlaying { get; private set; }
    /// <summary>The frame on screen, or -1 before any frame could be shown.</summary>
    public int frame => shown;
    public float frameRate => clip?.frameRate ?? 0;

    public override void OnEnable() { if (playOnAwake) Play(); }

    public void Play()
    {
        isPlaying = Prepare();
        startTime = Time.timeD;
        if (isPlaying) Show(0);
    }

    public void Stop()
    {
        isPlaying = false;
        if (Prepare()) Show(0);
    }

    public void Pause() => isPlaying = false;

    /// <summary>Makes the texture and sprite for the clip; false when there is nothing to play.</summary>
    bool Prepare()
    {
        if (clip == null || clip.IsDestroyed) return false;
        if (preparedFor == clip) return true;
        if (texture == null || texture.width != clip.width || texture.height != clip.height)
        {
            if (texture != null) DestroyImmediate(texture);
            texture = new Texture2D(clip.width, clip.height) { name = clip.name };
            scratch = GC.AllocateUninitializedArray<Color32>(clip.width * clip.height, pinned: true);
        }
        preparedFor = clip;
        shown = -1;
        if (target != null) target.sprite = Sprite.Create(texture, clip.width / Math.Max(0.01f, displayWidth));
        return true;
    }

    public override void Update()
    {
        if (!isPlaying || clip == null) return;
        int f = (int)Math.Floor((Time.timeD - startTime) * clip.frameRate + 1e-6);
        if (f >= clip.frames.Count)
        {
            if (!isLooping) { isPlaying = false; Show(clip.frames.Count - 1); return; }
            f %= clip.frames.Count;
        }
        Show(f);
    }

    /// <summary>Decodes frame f into the texture; a frame that does not decode leaves the last one showing.</summary>
    void Show(int f)
    {
        if (f == shown || clip == null || texture == null || scratch == null) return;
        shown = f;
        if (ImageCodec.DecodeInto(clip.frames[f], scratch, texture.GetPixelData(), clip.width, clip.height)) texture.Apply();
        else if (reportedBadFrames != clip)
        {
            reportedBadFrames = clip;
            Debug.LogWarning($"Video '{clip.name}': frame {f} does not decode (further bad frames of this clip are not logged)");
        }
    }

    public override void OnDestroy()
    {
        if (texture != null) DestroyImmediate(texture);
        texture = null;
    }
}
