namespace Quillory.SoundGen;

/// <summary>Format shared by every generated clip: 16-bit PCM mono.</summary>
internal static class Audio
{
    public const int Rate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Db(double decibels) => Math.Pow(10, decibels / 20);

    /// <summary>Equal-tempered pitch from a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>MIDI number from a name such as "C5", "F#4" or "Bb3".</summary>
    public static int Midi(string name)
    {
        int pitchClass = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));
        if (pitchClass < 0) throw new FormatException($"Bad note name '{name}'");
        int pos = 1;
        if (name[pos] == '#') { pitchClass++; pos++; }
        else if (name[pos] == 'b') { pitchClass--; pos++; }
        int octave = int.Parse(name[pos..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pitchClass;
    }
}
