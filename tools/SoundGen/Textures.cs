namespace Quillory.SoundGen;

/// <summary>
/// Stroke loops: periodic noise through periodic filters, so the loop has no seam at all;
/// every slow movement completes a whole number of cycles per loop for the same reason.
/// </summary>
internal static class Textures
{
    /// <summary>Brush on paper: two soft noise bands swelling in turn, like bristles going back and forth.</summary>
    public static double[] Brush()
    {
        const double seconds = 2.4;
        const int strokes = 5;
        int count = Audio.Samples(seconds);
        var rng = new Rng(9);
        var low = Processing.ApplyPeriodic(new Chain(Biquad.BandPass(520, 0.8), Biquad.LowPass(2200)), rng.Noise(count));
        var high = Processing.ApplyPeriodic(new Chain(Biquad.BandPass(1400, 1.1), Biquad.LowPass(3200)), rng.Noise(count));
        var mix = new double[count];
        for (int i = 0; i < count; i++)
        {
            double phase = Math.PI * strokes * i / count;
            double sweep = Math.Pow(Math.Sin(phase), 2);
            mix[i] = low[i] * (0.45 + 0.55 * sweep) + 0.6 * high[i] * (0.25 + 0.75 * Math.Pow(Math.Sin(phase + 0.7), 4));
        }
        return Master.Loop(mix, peakDb: -6, lowPassHz: 3500);
    }

    /// <summary>Watercolour spray: a light, airy hiss with a slow breath in its level.</summary>
    public static double[] Spray()
    {
        const double seconds = 2.4;
        const int breaths = 3;
        int count = Audio.Samples(seconds);
        var rng = new Rng(10);
        var hiss = Processing.ApplyPeriodic(
            new Chain(Biquad.HighPass(1600), Biquad.BandPass(3400, 0.5), Biquad.LowPass(6500)), rng.Noise(count));
        for (int i = 0; i < count; i++)
            hiss[i] *= 0.8 + 0.2 * Math.Sin(2 * Math.PI * breaths * i / count);
        return Master.Loop(hiss, peakDb: -8, lowPassHz: 6500);
    }
}
