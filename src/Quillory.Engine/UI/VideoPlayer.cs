namespace Quillory.Engine;

/// <summary>Plays a numbered sequence of frames ("Folder/0", "Folder/1", …) onto a sprite renderer.</summary>
public sealed class VideoPlayer : MonoBehaviour
{
    public string clipFolder = "";
    public float frameRate = 12;
    public bool isLooping = true;
    public SpriteRenderer? target;
    public bool playOnAwake;
    readonly List<Sprite> frames = new();
    string loadedFolder = "";
    double startTime;
    public bool isPlaying { get; private set; }
    public int frame { get; private set; }
    public event Action<VideoPlayer>? loopPointReached;

    public override void OnEnable() { if (playOnAwake) Play(); }

    public void Play()
    {
        Load();
        isPlaying = frames.Count > 0;
        startTime = Time.timeD;
        frame = 0;
        Show();
    }

    public void Stop() { isPlaying = false; frame = 0; }
    public void Pause() => isPlaying = false;

    void Load()
    {
        if (loadedFolder == clipFolder && frames.Count > 0) return;
        frames.Clear();
        loadedFolder = clipFolder;
        for (int i = 0; i < 10000; i++)
        {
            var s = Resources.Load<Sprite>(clipFolder + "/" + i);
            if (s == null) break;
            frames.Add(s);
        }
        if (frames.Count == 0) Debug.LogWarning($"Video '{clipFolder}' has no frames");
    }

    public override void Update()
    {
        if (!isPlaying || frames.Count == 0) return;
        int f = (int)((Time.timeD - startTime) * frameRate);
        if (f >= frames.Count)
        {
            loopPointReached?.Invoke(this);
            if (!isLooping) { isPlaying = false; frame = frames.Count - 1; Show(); return; }
            f %= frames.Count;
        }
        frame = f;
        Show();
    }

    void Show() { if (target != null && frames.Count > 0) target.sprite = frames[Math.Clamp(frame, 0, frames.Count - 1)]; }
}
