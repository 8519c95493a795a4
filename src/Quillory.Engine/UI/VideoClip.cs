using System.Buffers.Binary;

namespace Quillory.Engine;

/// <summary>
/// A short clip: compressed still frames (WebP or JPEG, anything the image codec reads) and a frame rate.
/// File layout, little-endian: "QVID", version byte 1, width and height (u16), frame rate × 100 (u16),
/// frame count (u16), then each frame as its byte length (u32) and its bytes.
/// </summary>
public sealed class VideoClip : EngineObject
{
    static readonly byte[] Magic = "QVID"u8.ToArray();
    const byte Version = 1;
    const int HeaderSize = 4 + 1 + 2 * 4;
    const int MaxFrames = 2000, MaxFrameBytes = 4 * 1024 * 1024, MaxSide = 4096;

    public int width { get; }
    public int height { get; }
    public float frameRate { get; }
    public IReadOnlyList<byte[]> frames { get; }
    public double length => frames.Count / frameRate;

    VideoClip(int w, int h, float fps, List<byte[]> f, string name) { width = w; height = h; frameRate = fps; frames = f; this.name = name; }

    /// <summary>Reads a clip; null (and a warning) when the data is not a whole, sane clip.</summary>
    public static VideoClip? Parse(byte[] data, string name)
    {
        var s = data.AsSpan();
        if (s.Length < HeaderSize || !s[..4].SequenceEqual(Magic) || s[4] != Version) return Bad(name, "not a clip");
        int w = BinaryPrimitives.ReadUInt16LittleEndian(s[5..]), h = BinaryPrimitives.ReadUInt16LittleEndian(s[7..]);
        float fps = BinaryPrimitives.ReadUInt16LittleEndian(s[9..]) / 100f;
        int count = BinaryPrimitives.ReadUInt16LittleEndian(s[11..]);
        if (w is < 1 or > MaxSide || h is < 1 or > MaxSide || fps <= 0 || count is < 1 or > MaxFrames) return Bad(name, "bad header");
        var frames = new List<byte[]>(count);
        int at = HeaderSize;
        for (int i = 0; i < count; i++)
        {
            if (at + 4 > s.Length) return Bad(name, "cut short");
            uint len = BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);
            at += 4;
            if (len == 0 || len > MaxFrameBytes || len > s.Length - at) return Bad(name, "cut short");
            frames.Add(s.Slice(at, (int)len).ToArray());
            at += (int)len;
        }
        return new VideoClip(w, h, fps, frames, name);
    }

    static VideoClip? Bad(string name, string why)
    {
        Debug.LogWarning($"Video '{name}' unreadable: {why}");
        return null;
    }

    /// <summary>The bytes of a clip made of already compressed frames.</summary>
    public static byte[] Write(int width, int height, float frameRate, IReadOnlyList<byte[]> frames)
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) throw new ArgumentOutOfRangeException(nameof(width));
        if (frames.Count is < 1 or > MaxFrames) throw new ArgumentOutOfRangeException(nameof(frames));
        using var ms = new MemoryStream();
        Span<byte> head = stackalloc byte[HeaderSize];
        Magic.CopyTo(head);
        head[4] = Version;
        BinaryPrimitives.WriteUInt16LittleEndian(head[5..], (ushort)width);
        BinaryPrimitives.WriteUInt16LittleEndian(head[7..], (ushort)height);
        BinaryPrimitives.WriteUInt16LittleEndian(head[9..], checked((ushort)Math.Round(frameRate * 100)));
        BinaryPrimitives.WriteUInt16LittleEndian(head[11..], (ushort)frames.Count);
        ms.Write(head);
        Span<byte> len = stackalloc byte[4];
        foreach (var f in frames)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(len, (uint)f.Length);
            ms.Write(len);
            ms.Write(f);
        }
        return ms.ToArray();
    }

    internal override void DestroyNow() => destroyed = true;
}
