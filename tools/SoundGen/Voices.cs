namespace Quillory.SoundGen;

/// <summary>The instruments: each returns a function of time since the note began.</summary>
internal static class Voices
{
    private const double TwoPi = 2 * Math.PI;

    /// <summary>Tail each voice needs after its gate closes before it is silent enough to stop.</summary>
    public const double Tail = 0.6;

    /// <summary>How long a voice with exponential decay <paramref name="decay"/> rings before it is 60 dB down; cutting it sooner clicks.</summary>
    public static double RingTime(double decay) => 7 * decay;

    /// <summary>Rounded flute-like lead: mostly sine, a little second and third harmonic, vibrato that arrives late.</summary>
    public static Func<double, double> Lead(double hz, double gate)
    {
        double phase = 0;
        return t =>
        {
            double vibrato = 1 + 0.004 * Envelope.Rise(t - 0.18, 0.25) * Math.Sin(TwoPi * 5.2 * t);
            double tone = Math.Sin(phase) + 0.22 * Math.Sin(2 * phase) + 0.06 * Math.Sin(3 * phase);
            phase += TwoPi * hz * vibrato / Audio.Rate;
            return tone * Envelope.Adsr(t, gate, 0.02, 0.18, 0.72, 0.22);
        };
    }

    /// <summary>Music-box pluck: the second harmonic fades faster than the body, like a struck tine.</summary>
    public static Func<double, double> Pluck(double hz, double decay) => t =>
    {
        double p = TwoPi * hz * t;
        return Envelope.Pluck(t, 0.004, decay) * Math.Sin(p)
             + 0.3 * Envelope.Pluck(t, 0.004, decay * 0.35) * Math.Sin(2 * p);
    };

    /// <summary>Bell/chime: a slightly inharmonic upper partial gives sparkle without harshness.</summary>
    public static Func<double, double> Bell(double hz, double decay) => t =>
    {
        double p = TwoPi * hz * t;
        return Envelope.Pluck(t, 0.003, decay) * Math.Sin(p)
             + 0.35 * Envelope.Pluck(t, 0.003, decay * 0.45) * Math.Sin(2.003 * p)
             + 0.12 * Envelope.Pluck(t, 0.003, decay * 0.25) * Math.Sin(3.011 * p);
    };

    /// <summary>Warm pad: three sines a few cents apart beating slowly, slow in and out.</summary>
    public static Func<double, double> Pad(double hz, double gate) => t =>
    {
        double cents = Math.Pow(2, 4 / 1200.0);
        double tone = Math.Sin(TwoPi * hz * t) + Math.Sin(TwoPi * hz * cents * t + 1.1) + Math.Sin(TwoPi * hz / cents * t + 2.3);
        return tone / 3 * Envelope.Adsr(t, gate, 0.35, 0.8, 0.8, 0.5);
    };

    /// <summary>Round bass: sine with a touch of third harmonic (a softened triangle).</summary>
    public static Func<double, double> Bass(double hz, double gate) => t =>
    {
        double p = TwoPi * hz * t;
        return (Math.Sin(p) + 0.12 * Math.Sin(3 * p)) * Envelope.Adsr(t, gate, 0.012, 0.35, 0.55, 0.12);
    };

    /// <summary>Soft horn for the fanfare: harmonics rolled off steeply, the upper ones swelling in after the onset.</summary>
    public static Func<double, double> Horn(double hz, double gate) => t =>
    {
        double p = TwoPi * hz * t;
        double bloom = Envelope.Rise(t, 0.06);
        double tone = 0;
        for (int n = 1; n <= 5; n++)
            tone += Math.Sin(n * p) / Math.Pow(n, 1.6) * (n == 1 ? 1 : bloom);
        return 0.6 * tone * Envelope.Adsr(t, gate, 0.015, 0.25, 0.7, 0.12);
    };

    /// <summary>Pitch glide with exponential decay: pops, ticks and water drops.</summary>
    public static Func<double, double> Glide(double fromHz, double toHz, double glideTime, double attack, double decay)
    {
        double phase = 0;
        return t =>
        {
            double hz = fromHz * Math.Pow(toHz / fromHz, Math.Min(t, glideTime) / glideTime);
            double v = Math.Sin(phase) * Envelope.Pluck(t, attack, decay);
            phase += TwoPi * hz / Audio.Rate;
            return v;
        };
    }

    /// <summary>Bubble: a glide that rises and swells then fades, the "bloop".</summary>
    public static Func<double, double> Bubble(double fromHz, double toHz, double length)
    {
        double phase = 0;
        return t =>
        {
            double hz = fromHz * Math.Pow(toHz / fromHz, Math.Min(t / length, 1));
            double v = Math.Sin(phase) * Envelope.Hump(t, length, 0.25);
            phase += TwoPi * hz / Audio.Rate;
            return v;
        };
    }

    private const double KickDecay = 0.09;

    public static double KickLength => RingTime(KickDecay);

    /// <summary>Soft kick: a sine falling from a low thump to sub pitch.</summary>
    public static Func<double, double> Kick() => Glide(120, 48, 0.08, 0.002, KickDecay);

    /// <summary>Filtered noise burst sampled into an array; played back by index.</summary>
    public static Func<double, double> Sample(double[] samples) => t =>
    {
        int i = (int)(t * Audio.Rate);
        return i < samples.Length ? samples[i] : 0;
    };

    /// <summary>A short shaker hit: band-passed noise with a quick swell and fall.</summary>
    public static double[] ShakerHit(Rng rng)
    {
        const double length = 0.07;
        var noise = rng.Noise(Audio.Samples(length));
        var filtered = Processing.Apply(new Chain(Biquad.BandPass(3200, 0.9), Biquad.LowPass(5000), Biquad.LowPass(5000)), noise);
        for (int i = 0; i < filtered.Length; i++) filtered[i] *= Envelope.Hump((double)i / Audio.Rate, length, 0.2);
        return filtered;
    }
}
