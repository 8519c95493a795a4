/*
 * Turns the two score strings into lead, pad, bass, pluck and drum tracks of equal length, then
 * mixes them into one loop. Positions stay in beats until a voice is added, where they are
 * multiplied by the beat length in seconds. The pad goes through a chorus first, and that result
 * feeds both the reverb send and the final mix. Effects and mastering run periodically, so their
 * state carries over the seam.
 */
namespace Quillory.SoundGen;

/// <summary>
/// The background tune: sixteen bars in C at a relaxed walking tempo. The first half states the
/// theme over plucked quarter notes; the second half lifts to the IV chord, the pluck moves to
/// eighths and a shaker joins. The last bar sits on G so the loop resolves into bar one.
/// </summary>
internal static class Music
{
    public const string Title = "Crayon Meadow";
    public const string Author = "composed and synthesised by the Quillory team";
    public const int Year = 2026;

    private const double Bpm = 96;

    private const string Harmony =
        "C | Am | F | G | C | Am | Dm G | C | " +
        "F | G | Em | Am | F | G | C F | G";

    /// <summary>
    /// Each bar must add up to 4 beats or Score.Melody throws; "r" advances the time without adding
    /// a note.
    /// </summary>
    private const string Tune =
        "E5 1, G5 1, A5 .5, G5 .5, E5 1 | C5 1, E5 1, D5 2 | F5 1, A5 1, C6 1, A5 1 | G5 1.5, F5 .5, E5 1, D5 1 | " +
        "E5 1, G5 1, C6 1, B5 .5, A5 .5 | A5 1.5, G5 .5, E5 2 | F5 1, D5 1, G5 1, B4 1 | C5 3, r 1 | " +
        "A5 1, C6 1, A5 1, F5 1 | G5 1, B5 1, D6 1.5, B5 .5 | B5 1, G5 1, E5 1, G5 1 | A5 1.5, B5 .5, C6 2 | " +
        "C6 1, A5 1, F5 1, A5 1 | B5 1, G5 1, D5 1, G5 1 | E5 1, G5 1, A5 1, F5 1 | D5 2, E5 .5, D5 .5, B4 1";

    /// <summary>Order in which the pluck walks the chord: root, third, fifth, octave and back.</summary>
    private static readonly int[] ArpeggioSteps = [0, 1, 2, 3, 2, 1, 2, 1];

    public static double[] Render()
    {
        double beat = 60 / Bpm;
        var chords = Score.Chords(Harmony);
        int bars = Score.Bars(Harmony);
        double seconds = bars * Score.BeatsPerBar * beat;
        // Measured in beats, not seconds: 16 / 2 * 4 = 32. The division is on integers, so an odd
        // bar count would round down.
        double secondHalf = bars / 2 * Score.BeatsPerBar;

        var lead = Track.Loop(seconds);
        foreach (var note in Score.Melody(Tune))
        {
            double gate = note.Beats * beat * 0.9;
            lead.Add(note.Beat * beat, gate + Voices.Tail, Voices.Lead(Audio.Hz(note.Midi), gate));
        }

        var pad = Track.Loop(seconds);
        var bass = Track.Loop(seconds);
        var pluck = Track.Loop(seconds);
        foreach (var chord in chords)
        {
            double start = chord.Beat * beat, gate = chord.Beats * beat;
            foreach (int midi in chord.Voicing(55))
                pad.Add(start, gate + Voices.Tail, Voices.Pad(Audio.Hz(midi), gate));

            int root = ScoreChord.Place(chord.Root, 40);
            for (double b = 0; b < chord.Beats; b += 2)
            {
                // A two-beat chord, as in "Dm G", gets only its root; a four-beat chord adds the
                // fifth above it at beat 2.
                int midi = b == 0 ? root : root + 7;
                bass.Add(start + b * beat, 1.8 * beat + Voices.Tail, Voices.Bass(Audio.Hz(midi), 1.6 * beat));
            }

            int[] tones = [.. chord.Voicing(60), chord.Voicing(60)[0] + 12];
            double step = chord.Beat < secondHalf ? 1 : 0.5;
            // k restarts with each chord, so a four-beat chord plays steps 0, 1, 2, 3 in the first
            // half and all eight steps in the second.
            for (double b = 0, k = 0; b < chord.Beats; b += step, k++)
            {
                int midi = tones[ArpeggioSteps[(int)k % ArpeggioSteps.Length]];
                pluck.Add(start + b * beat, Voices.RingTime(0.32), Voices.Pluck(Audio.Hz(midi), 0.32));
            }
        }

        var drums = Track.Loop(seconds);
        var shaker = Voices.ShakerHit(new Rng(404));
        for (int b = 0; b < bars * Score.BeatsPerBar; b++)
        {
            if (b % 2 == 0) drums.Add(b * beat, Voices.KickLength, Voices.Kick(), 0.9);
            if (b >= secondHalf) drums.Add((b + 0.5) * beat, 0.08, Voices.Sample(shaker), b % 2 == 0 ? 0.35 : 0.25);
        }

        // The 0.5 Hz wobble makes 20 whole cycles in the 40 s loop, so its phase meets at the
        // seam; a change of tempo, bar count or rate must keep that product whole. The output
        // already holds half the dry pad, so the raw pad is not mixed in again.
        var chorusedPad = Processing.ApplyPeriodic(new Chorus(0.5, 14, 3, 0.5), pad.Samples);

        var send = Track.Loop(seconds);
        send.Mix(lead.Samples, 0.6);
        send.Mix(chorusedPad, 0.5);
        send.Mix(pluck.Samples, 0.7);
        var wet = Processing.ApplyPeriodic(new Reverb(0.84, 0.45), send.Samples);

        var mix = Track.Loop(seconds);
        mix.Mix(lead.Samples, 0.5);
        mix.Mix(chorusedPad, 0.22);
        mix.Mix(bass.Samples, 0.35);
        mix.Mix(pluck.Samples, 0.16);
        mix.Mix(drums.Samples, 0.3);
        mix.Mix(wet, 0.45);
        return Master.Loop(mix.Samples, peakDb: -3, lowPassHz: 7000);
    }
}
