using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>The smoothed finger speed of a stroke and the stamp sizes and sound thresholds it selects.</summary>
public static class StrokeSpeed
{
    public const float BrushSoundAbove = 0.1f;
    public const float WaterSoundAbove = 0.15f;
    /// <summary>The pointer path starts the spray loop earlier than the touch path.</summary>
    public const float WaterSoundAbovePointer = 0.1f;

    /// <summary>One step of exponential smoothing towards distance × 0.05 per second, at rate 3 per second.</summary>
    public static float Smooth(float current, float distance, float deltaTime)
    {
        // A frame of no duration carries no speed; dividing by it would poison every later frame.
        if (deltaTime <= 0) return current;
        return current + (distance * 0.05f / deltaTime - current) * Mathf.Clamp01(deltaTime * 3);
    }

    public static float BrushScale(float speed)
    {
        float s = MathF.Abs(speed);
        return s < 0.4f ? 0.3f : s < 0.7f ? 0.7f : 1.4f;
    }

    public static float WaterScale(float speed) => MathF.Abs(speed) < 0.7f ? 0.75f : 2f;
}
