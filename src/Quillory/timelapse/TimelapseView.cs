using Quillory.Sharing;
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Platform;
using Quillory.UI;

namespace Quillory.Timelapse;

/// <summary>
/// The time-lapse on screen: the picture's colouring replayed on its canvas in 5 to 15 s, with play and pause, close,
/// and a button that saves it as a video into the Pictures album (the progress bar fills while it is made, and the
/// window keeps drawing). It takes every press while shown. The film plays with the music on.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component: the engine calls OnDestroy, which disposes the player and the job.")]
public sealed class TimelapseView : ButtonScreen
{
    public const string ObjectName = "TimelapseView";
    /// <summary>The share screen's watch button, and in My Works this followed by the picture number.</summary>
    public const string WatchButtonName = "TimelapseWatchButton";
    public const string CloseName = "TimelapseCloseButton", PlayName = "TimelapsePlayButton", SaveVideoName = "TimelapseSaveVideoButton";

    /// <summary>What the film may spend of a frame before the rest of its due steps wait for the next.</summary>
    const double FrameBudgetMs = 6;

    internal TimelapseLook look = null!;
    FilmPlayer? player;
    VideoJob? job;
    float time;
    bool playing;
    int picture;

    static TimelapseView? current { get => RunState.Current.Get<TimelapseView>(); set => RunState.Current.Set(value); }

    /// <summary>The view on screen, if it is.</summary>
    public static TimelapseView? Showing => EngineObject.Alive(current) ? current : null;

    /// <summary>Playing, not paused and not yet at the end.</summary>
    public bool Playing => playing;
    public FilmPlayer? Player => player;
    public VideoJob? Job => job;

    /// <summary>Opens the view on picture <paramref name="n"/> and starts its film; nothing when it has no line art.</summary>
    public static void Show(int n)
    {
        if (Showing != null) return;
        var film = TimelapseFilm.Load(n);
        if (film == null) { Debug.LogWarning("No time-lapse for picture " + n); return; }
        Debug.Log($"Time-lapse of picture {n}: {film.Steps.Count} steps, {film.Duration:F1} s" + (film.HasJournal ? "" : " (no journal: a fade)"));
        var view = TimelapseViewBuilder.Build();
        current = view;
        view.Open(n, film);
    }

    void Open(int n, TimelapseFilm film)
    {
        picture = n;
        player = new FilmPlayer(film, ReplayCanvas.ViewLayer, verify: false);
        time = 0;
        player.SeekTo(0);
        playing = true;
        Modal = this;
        TakeSoundControl();
        soundControl?.StopLoop(SoundControl.Finish);
        soundControl?.PlayLoop(SoundControl.Music);
        bool canSave = TimelapseVideo.Installed;
        look.SaveLabel.text = Texts.Get(canSave ? TextIds.TimelapseSaveVideo : TextIds.TimelapseNoEncoder);
        SkinKit.FitToWidth(look.SaveLabel, look.SaveLabelWidth);
        look.SaveButton.GetComponent<BoxCollider>()!.enabled = canSave;
        ShowProgress(null);
        ShowPlayLook();
    }

    /// <summary>Play and pause: Enter stops the film where it is.</summary>
    public override GameObject? MainItem => look.PlayButton;

    public override void Update()
    {
        HandleButtons();
        job?.Step();
        if (job != null) ShowProgress(job.Done ? null : job.Progress);
        if (!playing || player == null) return;
        time = Math.Min(time + Time.deltaTime, player.Film.Duration);
        player.SeekTo(time, FrameBudgetMs);
        if (player.Time >= player.Film.Duration) { playing = false; ShowPlayLook(); }
    }

    protected override void BackAction() => Close();

    public override void ClickOn(string boxName)
    {
        switch (boxName)
        {
            case CloseName: Close(); break;
            case PlayName: PlayOrPause(); break;
            case SaveVideoName: SaveVideo(); break;
        }
    }

    /// <summary>Pauses, plays on, or (at the end) plays again from the line art.</summary>
    public void PlayOrPause()
    {
        if (player == null) return;
        if (!playing && time >= player.Film.Duration)
        {
            var film = player.Film;
            player.Dispose();
            player = new FilmPlayer(film, ReplayCanvas.ViewLayer, verify: false);
            time = 0;
            player.SeekTo(0);
        }
        playing = !playing;
        ShowPlayLook();
    }

    public void SaveVideo()
    {
        if (job != null && !job.Done || player == null) return;
        var album = Path.Combine(PicturesFolder.Resolve(PictureSharing.picturesDir), PictureSharing.GalleryAlbum);
        job = VideoJob.Start(player.Film, album, (ok, saved) =>
        {
            ShowProgress(null);
            AppHub.Instance?.ToastText(Texts.Get(ok ? TextIds.TimelapseSaved : TextIds.TimelapseFailed));
            Debug.Log("Time-lapse video of picture " + picture + (ok ? " saved: " + saved : " not saved"));
        });
        if (job == null) AppHub.Instance?.ToastText(Texts.Get(TextIds.TimelapseFailed));
        else ShowProgress(0);
    }

    void ShowProgress(float? share)
    {
        look.Progress.SetActive(share != null);
        look.SaveButton.SetActive(share == null);
        if (share is not { } f) return;
        var fill = look.ProgressFill;
        fill.localScale = new Vector3(Math.Max(0.001f, f) * look.ProgressWidth, fill.localScale.y, 1);
        fill.localPosition = new Vector3(-look.ProgressWidth / 2 * (1 - f), fill.localPosition.y, fill.localPosition.z);
    }

    void ShowPlayLook()
    {
        look.PlayIcon.SetActive(!playing);
        look.PauseIcon.SetActive(playing);
    }

    public void Close()
    {
        Debug.Log("Time-lapse closed");
        Destroy(gameObject);
    }

    public override void OnDestroy()
    {
        job?.Dispose();
        player?.Dispose();
        if (Modal == this) Modal = null;
        if (current == this) current = null;
    }
}

/// <summary>The parts of the view its behaviour changes.</summary>
internal sealed record TimelapseLook(GameObject SaveButton, TextMesh SaveLabel, float SaveLabelWidth, GameObject Progress,
    Transform ProgressFill, float ProgressWidth, GameObject PlayButton, GameObject PlayIcon, GameObject PauseIcon);
