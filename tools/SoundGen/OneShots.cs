namespace Quillory.SoundGen;

/// <summary>Short interface sounds. All are rounded, mid-pitched and quickly gone.</summary>
internal static class OneShots
{
    /// <summary>Button click: a tiny falling pop with a woody undertone.</summary>
    public static double[] Click()
    {
        var track = Track.OneShot(0.085);
        track.Add(0, track.Seconds, Voices.Glide(1150, 560, 0.022, 0.0015, 0.016));
        track.Add(0, track.Seconds, Voices.Glide(420, 330, 0.03, 0.002, 0.022), 0.5);
        return Master.OneShot(track.Samples, peakDb: -6, lowPassHz: 5000);
    }

    /// <summary>First fill: a rising bloop, a smaller bubble after it, and a soft splash of water.</summary>
    public static double[] Fill1()
    {
        var track = Track.OneShot(0.42);
        track.Add(0, 0.16, Voices.Bubble(260, 820, 0.16));
        track.Add(0.11, 0.13, Voices.Bubble(430, 1150, 0.13), 0.6);
        track.Add(0.005, track.Seconds, Splash(new Rng(11), 1300, 0.07), 0.22);
        AddRoom(track, 0.25);
        return Master.OneShot(track.Samples, peakDb: -4, lowPassHz: 5000, fadeOutMs: 40);
    }

    /// <summary>Second fill: a water drop "plip" that falls, then a bubbly upward bloop and a little twinkle.</summary>
    public static double[] EraseSound()
    {
        var track = Track.OneShot(0.45);
        track.Add(0, track.Seconds, Voices.Glide(1000, 420, 0.045, 0.002, 0.045));
        track.Add(0.06, 0.17, Voices.Bubble(300, 720, 0.17), 0.9);
        track.Add(0.15, track.Seconds, Voices.Bell(Audio.Hz(Audio.Midi("E6")), 0.07), 0.18);
        track.Add(0.055, track.Seconds, Splash(new Rng(12), 900, 0.05), 0.18);
        AddRoom(track, 0.25);
        return Master.OneShot(track.Samples, peakDb: -4, lowPassHz: 5000, fadeOutMs: 90);
    }

    /// <summary>Locked picture: a mellow falling minor third, "uh-oh" rather than an alarm.</summary>
    public static double[] Locked()
    {
        var track = Track.OneShot(0.5);
        track.Add(0, track.Seconds, Voices.Pluck(Audio.Hz(Audio.Midi("G4")), 0.12));
        track.Add(0.16, track.Seconds, Voices.Pluck(Audio.Hz(Audio.Midi("E4")), 0.14));
        AddRoom(track, 0.2);
        return Master.OneShot(track.Samples, peakDb: -5, lowPassHz: 3000, fadeOutMs: 40);
    }

    /// <summary>Picture opens: a quick rising chime arpeggio with a shimmer of echoes.</summary>
    public static double[] Open()
    {
        var track = Track.OneShot(1.5);
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++)
            track.Add(i * 0.07, track.Seconds, Voices.Bell(Audio.Hz(Audio.Midi(notes[i])), 0.24 - 0.02 * i), 1 - 0.12 * i);
        AddRoom(track, 0.45);
        return Master.OneShot(track.Samples, peakDb: -5, lowPassHz: 6000, fadeOutMs: 250);
    }

    /// <summary>Tutorial swipe: noise through a band-pass that sweeps upward, swelling and fading like air.</summary>
    public static double[] Swipe()
    {
        const double length = 0.45;
        var track = Track.OneShot(length);
        var noise = new Rng(7);
        var band = new Biquad();
        track.Add(0, length, t =>
        {
            band.SetBandPass(350 * Math.Pow(2400 / 350.0, t / length), 1.3);
            return band.Process(noise.NextSigned()) * Envelope.Hump(t, length, 0.4);
        });
        return Master.OneShot(track.Samples, peakDb: -6, lowPassHz: 4500);
    }

    /// <summary>Short band of noise that bursts and fades: the wet part of a splash.</summary>
    private static Func<double, double> Splash(Rng rng, double centreHz, double decay)
    {
        var band = Biquad.BandPass(centreHz, 0.9);
        return t => band.Process(rng.NextSigned()) * Envelope.Pluck(t, 0.004, decay);
    }

    private static void AddRoom(Track track, double amount) =>
        track.Mix(Processing.Apply(new Reverb(0.72, 0.5), track.Samples), amount);
}
