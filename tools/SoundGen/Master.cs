namespace Quillory.SoundGen;

/// <summary>The last steps before a clip is written: tone, DC, level, and the edges.</summary>
internal static class Master
{
    /// <summary>One-shot: soften the highs, block DC, scale to the peak, and fade both ends so the clip starts and stops at zero.</summary>
    public static double[] OneShot(double[] samples, double peakDb, double lowPassHz, double fadeInMs = 1.5, double fadeOutMs = 12)
    {
        var filtered = Processing.Apply(new Chain(Biquad.LowPass(lowPassHz), Biquad.HighPass(25)), samples);
        int fadeIn = Audio.Samples(fadeInMs / 1000);
        int fadeOut = Audio.Samples(fadeOutMs / 1000);
        for (int i = 0; i < fadeIn; i++) filtered[i] *= Envelope.Rise(i, fadeIn);
        for (int i = 0; i < fadeOut; i++) filtered[^(i + 1)] *= Envelope.Rise(i, fadeOut);
        return Normalise(filtered, peakDb);
    }

    /// <summary>Loop: the same tone shaping done periodically (so the seam stays continuous), then the mean removed.</summary>
    public static double[] Loop(double[] samples, double peakDb, double lowPassHz)
    {
        var filtered = Processing.ApplyPeriodic(Biquad.LowPass(lowPassHz), samples);
        double mean = filtered.Average();
        for (int i = 0; i < filtered.Length; i++) filtered[i] -= mean;
        return Normalise(filtered, peakDb);
    }

    public static double[] Normalise(double[] samples, double peakDb)
    {
        double peak = samples.Max(Math.Abs);
        if (peak == 0) return samples;
        double gain = Audio.Db(peakDb) / peak;
        return samples.Select(s => s * gain).ToArray();
    }
}
