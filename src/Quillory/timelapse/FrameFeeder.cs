using System.Collections.Concurrent;
using Quillory.Engine;

namespace Quillory.Timelapse;

/// <summary>
/// Hands a video's frames to the encoder's input from a thread of its own, a few queued, so making the next frame never
/// waits for the pipe (4 MB a frame goes through it in small pieces). Buffers come back for reuse once written.
/// </summary>
public sealed class FrameFeeder : IDisposable
{
    readonly BlockingCollection<byte[]> queue;
    readonly ConcurrentBag<byte[]> spare = new();
    readonly IPipedProgram encoder;
    readonly int frameBytes, capacity;
    volatile bool fed = true;

    public FrameFeeder(IPipedProgram encoder, int frameBytes, int capacity)
    {
        this.encoder = encoder;
        this.frameBytes = frameBytes;
        this.capacity = capacity;
        queue = new BlockingCollection<byte[]>(capacity);
    }

    /// <summary>False once the encoder stopped reading (or <see cref="Stop"/> was called).</summary>
    public bool Fed => fed;
    public bool HasRoom => queue.Count < capacity;

    /// <summary>A buffer to make the next frame in.</summary>
    public byte[] Buffer() => spare.TryTake(out var b) ? b : new byte[frameBytes];

    /// <summary>Queues a frame, waiting for room when <paramref name="wait"/>; false when it was not taken.</summary>
    public bool Add(byte[] frame, bool wait)
    {
        bool added = wait ? TryAddWaiting(frame) : queue.TryAdd(frame);
        if (!added) spare.Add(frame);
        return added;
    }

    bool TryAddWaiting(byte[] frame)
    {
        try { queue.Add(frame); return true; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>No more frames: the feeding ends once the queue is written.</summary>
    public void Complete()
    {
        if (!queue.IsAddingCompleted) queue.CompleteAdding();
    }

    /// <summary>Nothing more is written.</summary>
    public void Stop()
    {
        fed = false;
        Complete();
    }

    /// <summary>Writes the queued frames until <see cref="Complete"/>; call it on the thread that feeds.</summary>
    public void Feed()
    {
        foreach (var buffer in queue.GetConsumingEnumerable())
        {
            if (fed)
            {
                try { encoder.Input.Write(buffer); }
                catch (IOException e) { Debug.LogWarning("The video encoder stopped reading: " + e.Message); fed = false; }
            }
            spare.Add(buffer);
        }
    }

    /// <summary>Once the feeding has ended.</summary>
    public void Dispose() => queue.Dispose();
}
