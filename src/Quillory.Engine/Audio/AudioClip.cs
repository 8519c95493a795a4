/*
 * Keeps a sound file's raw bytes together with its length, sample rate and channel count. FromFile
 * reads the bytes and, for a .wav extension in any letter case, takes the figures from the header
 * through WavInfo; other files get 1 second, 44100 and one channel without being parsed. An
 * IOException or FormatException ends as a logged warning and null, so callers must handle a
 * missing clip.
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

    internal static AudioClip? FromFile(string file, string name)
    {
        try
        {
            var bytes = BoundedFile.ReadAllBytes(file, BoundedFile.MediaCap);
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
        // The first chunk starts at 12, after the RIFF tag, the size and the form type.
        int pos = 12, rate = 0, ch = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BitConverter.ToInt32(b, pos + 4);
            // The format chunk must precede the data chunk, which is accepted once rate, channels
            // and bits are known. At 44100 Hz, 2 channels and 16 bits a second takes 176400 bytes,
            // so 352800 data bytes give 2 seconds. A declared size beyond the end of the file is
            // cut to the bytes present.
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
