using System.Globalization;

namespace Quillory.SoundGen;

internal readonly record struct ScoreNote(int Midi, double Beat, double Beats);

internal readonly record struct ScoreChord(string Name, double Beat, double Beats)
{
    /// <summary>Pitch class of the root (0 = C).</summary>
    public int Root => Audio.Midi(Name.TrimEnd('m') + "0") % 12;

    /// <summary>Root, third and fifth as pitch classes.</summary>
    public int[] PitchClasses => [Root, (Root + (Name.EndsWith('m') ? 3 : 4)) % 12, (Root + 7) % 12];

    /// <summary>The chord tones in close position inside [<paramref name="low"/>, <paramref name="low"/> + 12).</summary>
    public int[] Voicing(int low) => PitchClasses.Select(pc => Place(pc, low)).Order().ToArray();

    /// <summary>The MIDI note of pitch class <paramref name="pitchClass"/> inside [<paramref name="low"/>, <paramref name="low"/> + 12).</summary>
    public static int Place(int pitchClass, int low) => low + ((pitchClass - low) % 12 + 12) % 12;
}

/// <summary>Tiny text notation for the tunes: "E5 1, G5 .5, r 1" (note or rest, then length in beats), bars split by '|'.</summary>
internal static class Score
{
    public const int BeatsPerBar = 4;

    public static List<ScoreNote> Melody(string bars)
    {
        var notes = new List<ScoreNote>();
        double beat = 0;
        foreach (string bar in bars.Split('|'))
        {
            double barStart = beat;
            foreach (string token in bar.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                string[] parts = token.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                double beats = double.Parse(parts[1], CultureInfo.InvariantCulture);
                if (parts[0] != "r") notes.Add(new ScoreNote(Audio.Midi(parts[0]), beat, beats));
                beat += beats;
            }
            if (Math.Abs(beat - barStart - BeatsPerBar) > 1e-9)
                throw new FormatException($"Bar '{bar.Trim()}' holds {beat - barStart} beats, not {BeatsPerBar}");
        }
        return notes;
    }

    /// <summary>"C | Am | Dm G" — each bar's chords share it equally.</summary>
    public static List<ScoreChord> Chords(string bars)
    {
        var chords = new List<ScoreChord>();
        string[] split = bars.Split('|');
        for (int bar = 0; bar < split.Length; bar++)
        {
            string[] names = split[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            double each = (double)BeatsPerBar / names.Length;
            for (int i = 0; i < names.Length; i++)
                chords.Add(new ScoreChord(names[i], bar * BeatsPerBar + i * each, each));
        }
        return chords;
    }

    public static int Bars(string bars) => bars.Split('|').Length;
}
