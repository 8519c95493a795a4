namespace Quillory.SoundGen;

/// <summary>Delay line with fractional reads, the building block of the chorus and the reverb.</summary>
internal sealed class DelayLine(int capacity)
{
    private readonly double[] _buffer = new double[capacity];
    private int _write;

    public void Push(double x)
    {
        _buffer[_write] = x;
        _write = (_write + 1) % _buffer.Length;
    }

    /// <summary>The sample pushed <paramref name="delay"/> samples ago (1 = the latest), interpolated.</summary>
    public double Read(double delay)
    {
        int whole = (int)delay;
        double frac = delay - whole;
        double a = _buffer[Index(whole)];
        double b = _buffer[Index(whole + 1)];
        return a + (b - a) * frac;
    }

    private int Index(int back) => ((_write - back) % _buffer.Length + _buffer.Length) % _buffer.Length;
}

/// <summary>Slowly wobbling short delay mixed with the dry signal: widens pads into a gentle shimmer.</summary>
internal sealed class Chorus(double rateHz, double baseMs, double depthMs, double mix) : IProcessor
{
    private readonly DelayLine _line = new(Audio.Samples((baseMs + depthMs) / 1000) + 4);
    private long _n;

    public double Process(double x)
    {
        _line.Push(x);
        double ms = baseMs + depthMs * Math.Sin(2 * Math.PI * rateHz * _n++ / Audio.Rate);
        return (1 - mix) * x + mix * _line.Read(ms / 1000 * Audio.Rate);
    }
}

/// <summary>Small room: damped feedback combs in parallel, then two all-pass diffusers. Returns only the wet signal.</summary>
internal sealed class Reverb : IProcessor
{
    private static readonly int[] CombDelays = [1297, 1429, 1559, 1693];
    private static readonly int[] AllPassDelays = [389, 137];

    private readonly DelayLine[] _combs = CombDelays.Select(d => new DelayLine(d + 1)).ToArray();
    private readonly double[] _combDamp = new double[CombDelays.Length];
    private readonly DelayLine[] _allPasses = AllPassDelays.Select(d => new DelayLine(d + 1)).ToArray();
    private readonly double _feedback;
    private readonly double _damping;

    /// <param name="feedback">0.7 (short) … 0.88 (long tail).</param>
    /// <param name="damping">0 (bright) … 1 (dull); damping keeps the tail soft.</param>
    public Reverb(double feedback, double damping)
    {
        _feedback = feedback;
        _damping = damping;
    }

    public double Process(double x)
    {
        double sum = 0;
        for (int i = 0; i < _combs.Length; i++)
        {
            double delayed = _combs[i].Read(CombDelays[i]);
            _combDamp[i] = delayed * (1 - _damping) + _combDamp[i] * _damping;
            _combs[i].Push(x + _combDamp[i] * _feedback);
            sum += delayed;
        }
        double y = sum / _combs.Length;
        for (int i = 0; i < _allPasses.Length; i++)
        {
            double delayed = _allPasses[i].Read(AllPassDelays[i]);
            double input = y + 0.5 * delayed;
            _allPasses[i].Push(input);
            y = delayed - 0.5 * input;
        }
        return y;
    }
}
