namespace Quillory.SoundGen;

/// <summary>
/// A mixing buffer. A looping track wraps every write around its length, so a note or tail that runs
/// past the end continues at the start — which is what the listener hears when the clip repeats.
/// </summary>
internal sealed class Track
{
    private readonly bool _wraps;

    private Track(double seconds, bool wraps)
    {
        Samples = new double[Audio.Samples(seconds)];
        _wraps = wraps;
    }

    public double[] Samples { get; }

    public double Seconds => (double)Samples.Length / Audio.Rate;

    public static Track OneShot(double seconds) => new(seconds, wraps: false);

    public static Track Loop(double seconds) => new(seconds, wraps: true);

    /// <summary>Adds <paramref name="voice"/>(t) for t from 0 to <paramref name="length"/> seconds, starting at <paramref name="at"/>.</summary>
    /// <remarks>The voice is called with increasing t, so it may keep running state (phase, filters).</remarks>
    public void Add(double at, double length, Func<double, double> voice, double gain = 1)
    {
        int start = Audio.Samples(at);
        int count = Audio.Samples(length);
        for (int i = 0; i < count; i++)
        {
            double v = gain * voice((double)i / Audio.Rate);
            int index = start + i;
            if (_wraps) Samples[((index % Samples.Length) + Samples.Length) % Samples.Length] += v;
            else if (index >= 0 && index < Samples.Length) Samples[index] += v;
        }
    }

    public void Mix(double[] other, double gain = 1)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] += gain * other[i];
    }
}
