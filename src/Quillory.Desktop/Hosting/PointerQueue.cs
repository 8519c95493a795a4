namespace Quillory.Desktop.Hosting;

/// <summary>
/// The primary button as the frames see it: every press and release the devices reported, in order, at most one
/// change per frame. A click whose press and release reached the host within one frame is down for one frame and
/// up the next, so the app sees it begin and end.
/// </summary>
public sealed class PointerQueue
{
    readonly Queue<bool> changes = new();
    bool down;

    public void Press() => changes.Enqueue(true);
    public void Release() => changes.Enqueue(false);

    /// <summary>The button for the next frame: the oldest change still to show, else as it was.</summary>
    public bool Next()
    {
        while (changes.TryDequeue(out var change))
            if (change != down) { down = change; break; }
        return down;
    }
}
