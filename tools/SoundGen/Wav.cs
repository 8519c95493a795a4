/*
 * Stores mono sample buffers as RIFF/WAVE files and loads them back as raw 16-bit values. Write
 * emits a fixed 44-byte header followed by the samples, while Read walks the chunks, so it also
 * accepts files with extra chunks around the format. Both take the rate from Audio.Rate, so a file
 * written at another rate is rejected on reading.
 */
using System.Text;

namespace Quillory.SoundGen;

/// <summary>16-bit PCM mono WAV files.</summary>
internal static class Wav
{
    private const short BitsPerSample = 16;

    /// <summary>Writes to a temporary name first and renames, so a reader never sees half a file.</summary>
    public static void Write(string path, double[] samples)
    {
        string temp = path + ".tmp";
        using (var writer = new BinaryWriter(File.Create(temp)))
        {
            int dataBytes = samples.Length * 2;
            writer.Write(Encoding.ASCII.GetBytes("RIFF"));
            // The RIFF size counts what follows this field: 36 more header bytes plus the data.
            // 1000 samples give 2000 data bytes, 2036 here and a file of 2044 bytes.
            writer.Write(36 + dataBytes);
            writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
            writer.Write(16);
            writer.Write((short)1);
            writer.Write((short)1);
            writer.Write(Audio.Rate);
            // Bytes per second, then bytes per sample frame below; both hard-code two bytes for
            // one channel and must change together with BitsPerSample.
            writer.Write(Audio.Rate * 2);
            writer.Write((short)2);
            writer.Write(BitsPerSample);
            writer.Write(Encoding.ASCII.GetBytes("data"));
            writer.Write(dataBytes);
            // Clamping comes before scaling so that an overloaded mix saturates at ±32767 instead
            // of overflowing the cast.
            foreach (double s in samples)
                writer.Write((short)Math.Round(Math.Clamp(s, -1, 1) * short.MaxValue));
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a file in the format we write; anything else is rejected with a message.</summary>
    public static short[] Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (Tag(reader) != "RIFF") throw new InvalidDataException("not a RIFF file");
        reader.ReadInt32();
        if (Tag(reader) != "WAVE") throw new InvalidDataException("not a WAVE file");
        bool formatSeen = false;
        // A chunk header takes 8 bytes, so a shorter leftover at the end stops the walk.
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            string tag = Tag(reader);
            int size = reader.ReadInt32();
            if (tag == "fmt ")
            {
                short format = reader.ReadInt16(), channels = reader.ReadInt16();
                int rate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                short bits = reader.ReadInt16();
                if (format != 1 || channels != 1 || rate != Audio.Rate || bits != BitsPerSample)
                    throw new InvalidDataException($"format {format}, {channels} ch, {rate} Hz, {bits} bit; want PCM mono {Audio.Rate} Hz 16 bit");
                // A longer format chunk is legal; a size of 18 skips the 2 bytes not read above.
                reader.BaseStream.Seek(size - 16, SeekOrigin.Current);
                formatSeen = true;
            }
            else if (tag == "data")
            {
                if (!formatSeen) throw new InvalidDataException("data before format");
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = reader.ReadInt16();
                return samples;
            }
            else reader.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static string Tag(BinaryReader reader) => Encoding.ASCII.GetString(reader.ReadBytes(4));
}
