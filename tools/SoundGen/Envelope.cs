namespace Quillory.SoundGen;

internal static class Envelope
{
    /// <summary>Raised-cosine rise from 0 to 1 over <paramref name="length"/>; avoids the click of a linear start.</summary>
    public static double Rise(double t, double length) =>
        t <= 0 ? 0 : t >= length ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * t / length);

    /// <summary>Soft attack, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static double Pluck(double t, double attack, double decay) =>
        Rise(t, attack) * Math.Exp(-Math.Max(0, t - attack) / decay);

    /// <summary>Attack to 1, decay to <paramref name="sustain"/>, held until <paramref name="gate"/>, then a smooth release.</summary>
    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        double held = t < attack ? Rise(t, attack)
            : sustain + (1 - sustain) * Math.Exp(-(Math.Min(t, gate) - attack) / decay);
        if (t < gate) return held;
        double level = gate < attack ? Rise(gate, attack) : held;
        return level * (1 - Rise(t - gate, release));
    }

    /// <summary>A smooth hump that is zero at both ends and peaks at <paramref name="peakAt"/> (0..1 of the length).</summary>
    public static double Hump(double t, double length, double peakAt)
    {
        double x = t / length;
        if (x <= 0 || x >= 1) return 0;
        double phase = x < peakAt ? 0.5 * x / peakAt : 0.5 + 0.5 * (x - peakAt) / (1 - peakAt);
        return Math.Pow(Math.Sin(Math.PI * phase), 2);
    }
}
