/*
 * Renders one loop by adding every voice to its own track, all as long as the chord string
 * dictates. Horn, pluck and chimes also feed a shared reverb send, while bass and drums stay dry.
 * The layers and the wet signal are then summed and handed to mastering, which sets the final
 * level. Random draws come from fixed seeds, so their order is part of the sound.
 */
namespace Quillory.SoundGen;

/// <summary>
/// Celebration loop for a finished picture: a horn fanfare over I–IV–V–I, a bouncing bass,
/// a rising pluck arpeggio and scattered high chimes, all in a bright room.
/// </summary>
internal static class Finish
{
    private const double Bpm = 150;

    /// <summary>
    /// Four bars of 4 beats at 0.4 s give a 6.4 s loop. Fanfare has to span the same number of
    /// bars, since Score.Melody checks only the length of each bar.
    /// </summary>
    private const string Harmony = "C | F | G | C";

    private const string Fanfare =
        "G4 .5, C5 .5, E5 .5, G5 .5, C6 1.5, G5 .5 | A5 .5, C6 .5, A5 .5, F5 .5, C6 2 | " +
        "B5 .5, D6 .5, B5 .5, G5 .5, D6 1, B5 1 | C6 2, G5 1, E5 1";

    private static readonly int[] ArpeggioSteps = [0, 1, 2, 3, 4, 3, 2, 1];

    public static double[] Render()
    {
        double beat = 60 / Bpm;
        int bars = Score.Bars(Harmony);
        double seconds = bars * Score.BeatsPerBar * beat;

        var horn = Track.Loop(seconds);
        foreach (var note in Score.Melody(Fanfare))
        {
            double gate = note.Beats * beat * 0.85;
            horn.Add(note.Beat * beat, gate + Voices.Tail, Voices.Horn(Audio.Hz(note.Midi), gate));
        }

        var bass = Track.Loop(seconds);
        var pluck = Track.Loop(seconds);
        foreach (var chord in Score.Chords(Harmony))
        {
            double start = chord.Beat * beat;
            int root = ScoreChord.Place(chord.Root, 40);
            for (int b = 0; b < chord.Beats; b++)
            {
                int midi = b % 2 == 0 ? root : root + 7;
                bass.Add(start + b * beat, 0.9 * beat + Voices.Tail, Voices.Bass(Audio.Hz(midi), 0.7 * beat));
            }

            int[] low = chord.Voicing(60);
            // Five tones serve the step indexes 0 to 4. Voicing sorts by pitch, so F gives 60, 65,
            // 69, 72, 77 and starts on C rather than on its root.
            int[] tones = [.. low, low[0] + 12, low[1] + 12];
            for (int k = 0; k < 2 * chord.Beats; k++)
                pluck.Add(start + k * beat / 2, Voices.RingTime(0.22), Voices.Pluck(Audio.Hz(tones[ArpeggioSteps[k % ArpeggioSteps.Length]]), 0.22));
        }

        var chimes = Track.Loop(seconds);
        var rng = new Rng(2026);
        int[] sparkleNotes = [Audio.Midi("C7"), Audio.Midi("D7"), Audio.Midi("E7"), Audio.Midi("G6"), Audio.Midi("A6")];
        for (double t = 0; t < seconds; t += beat / 4)
        {
            // One draw decides whether a chime sounds; three more then set its offset, note and
            // gain, so adding or reordering draws changes the chimes that follow.
            if (rng.NextDouble() < 0.45)
                chimes.Add(t + 0.02 * rng.NextDouble(), Voices.RingTime(0.18), Voices.Bell(Audio.Hz(sparkleNotes[(int)(rng.NextDouble() * sparkleNotes.Length)]), 0.18),
                    0.3 + 0.4 * rng.NextDouble());
        }

        var drums = Track.Loop(seconds);
        var shaker = Voices.ShakerHit(new Rng(808));
        for (int b = 0; b < bars * Score.BeatsPerBar; b++)
        {
            drums.Add(b * beat, Voices.KickLength, Voices.Kick(), b % 2 == 0 ? 1 : 0.7);
            drums.Add((b + 0.5) * beat, 0.08, Voices.Sample(shaker), 0.4);
        }

        var send = Track.Loop(seconds);
        send.Mix(horn.Samples, 0.5);
        send.Mix(pluck.Samples, 0.6);
        send.Mix(chimes.Samples, 0.8);
        // Reverb returns no dry signal, so the dry layers are mixed in separately below.
        var wet = Processing.ApplyPeriodic(new Reverb(0.8, 0.4), send.Samples);

        var mix = Track.Loop(seconds);
        mix.Mix(horn.Samples, 0.5);
        mix.Mix(bass.Samples, 0.35);
        mix.Mix(pluck.Samples, 0.22);
        mix.Mix(chimes.Samples, 0.1);
        mix.Mix(drums.Samples, 0.3);
        mix.Mix(wet, 0.4);
        // Mastering scales to the peak, so the weights above matter only relative to each other.
        return Master.Loop(mix.Samples, peakDb: -3, lowPassHz: 7500);
    }
}
