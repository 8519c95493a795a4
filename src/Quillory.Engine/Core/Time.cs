/*
 * Keeps the engine's clocks as shared static state. The running totals are doubles, narrowed to
 * float only when read, so small steps added to a large total lose little precision. Engine code
 * writes the totals, deltas and frame count, while callers may set timeScale, fixedDeltaTime and
 * maximumDeltaTime. Reset zeroes totals, deltas and frame count and restores the default scale and
 * fixed step.
 */
namespace Quillory.Engine;

public static class Time
{
    internal static double timeD, realD, fixedD, unscaledD;
    public static float time => (float)timeD;
    public static float unscaledTime => (float)unscaledD;
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float smoothDeltaTime => deltaTime;
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedTime => (float)fixedD;
    /// <summary>Frames are capped at this duration so a stall does not throw animations far ahead.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static float realtimeSinceStartup => (float)realD;
    public static double realtimeSinceStartupAsDouble => realD;
    public static int frameCount { get; internal set; }
    public static float timeScale { get; set; } = 1;
    /// <summary>True while FixedUpdate handlers run.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    internal static void Reset()
    {
        timeD = realD = fixedD = unscaledD = 0;
        deltaTime = unscaledDeltaTime = 0;
        frameCount = 0;
        timeScale = 1;
        fixedDeltaTime = 0.02f;
    }
}
