/*
 * Advances one 64-bit state per draw, so a value depends on the seed and on how many draws came
 * before it.
 */
namespace Quillory.SoundGen;

/// <summary>Seeded xorshift generator, so every run renders bit-identical files.</summary>
internal sealed class Rng(ulong seed)
{
    /// <summary>
    /// Shifts and XOR would keep a zero state at zero forever, so seed 0 is replaced.
    /// </summary>
    private ulong _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public double NextDouble()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        // The top 53 bits times 2^-53 give a value in [0, 1).
        return (_state >> 11) * (1.0 / (1UL << 53));
    }

    public double NextSigned() => 2 * NextDouble() - 1;

    public double[] Noise(int count)
    {
        var noise = new double[count];
        for (int i = 0; i < count; i++) noise[i] = NextSigned();
        return noise;
    }
}
