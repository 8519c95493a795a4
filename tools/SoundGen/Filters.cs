namespace Quillory.SoundGen;

/// <summary>Anything that turns one input sample into one output sample and keeps state between calls.</summary>
internal interface IProcessor
{
    double Process(double x);
}

/// <summary>Second-order filter (the usual cookbook low-, high- and band-pass shapes).</summary>
internal sealed class Biquad : IProcessor
{
    private double _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public static Biquad LowPass(double hz, double q = 0.7071) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(double hz, double q = 0.7071) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }
    public static Biquad BandPass(double hz, double q) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }

    public void SetLowPass(double hz, double q)
    {
        var (cos, alpha) = Shape(hz, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double hz, double q)
    {
        var (cos, alpha) = Shape(hz, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with unit gain at the centre, so sweeping it keeps the level steady.</summary>
    public void SetBandPass(double hz, double q)
    {
        var (cos, alpha) = Shape(hz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        double y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    private static (double Cos, double Alpha) Shape(double hz, double q)
    {
        double w = 2 * Math.PI * Math.Min(hz, 0.45 * Audio.Rate) / Audio.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }
}

/// <summary>Several processors run one after another.</summary>
internal sealed class Chain(params IProcessor[] stages) : IProcessor
{
    public double Process(double x)
    {
        foreach (var stage in stages) x = stage.Process(x);
        return x;
    }
}

internal static class Processing
{
    /// <summary>Runs a one-shot through a processor from silence.</summary>
    public static double[] Apply(IProcessor processor, double[] input)
    {
        var output = new double[input.Length];
        for (int i = 0; i < input.Length; i++) output[i] = processor.Process(input[i]);
        return output;
    }

    /// <summary>
    /// Treats <paramref name="loop"/> as one period of an endless signal: the processor runs over it
    /// once to fill its memory (echoes, filter state), and the second pass is kept. The kept period
    /// then starts exactly where its own end would lead, so filter and reverb tails cross the seam.
    /// </summary>
    public static double[] ApplyPeriodic(IProcessor processor, double[] loop)
    {
        foreach (double x in loop) processor.Process(x);
        return Apply(processor, loop);
    }
}
