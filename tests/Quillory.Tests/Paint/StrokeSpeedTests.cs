using Quillory.Paint;

namespace Quillory.Tests.Paint;

public class StrokeSpeedTests
{
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.39f, 0.3f)]
    [InlineData(0.4f, 0.7f)]
    [InlineData(-0.5f, 0.7f)]
    [InlineData(0.69f, 0.7f)]
    [InlineData(0.7f, 1.4f)]
    [InlineData(3f, 1.4f)]
    public void Brush_stamps_grow_with_speed(float speed, float scale) => Assert.Equal(scale, StrokeSpeed.BrushScale(speed));

    [Theory]
    [InlineData(0f, 0.75f)]
    [InlineData(0.69f, 0.75f)]
    [InlineData(-0.69f, 0.75f)]
    [InlineData(0.7f, 2f)]
    [InlineData(5f, 2f)]
    public void Spray_stamps_have_two_sizes(float speed, float scale) => Assert.Equal(scale, StrokeSpeed.WaterScale(speed));

    [Theory]
    // One sixtieth of a second: the step covers 3/60 of the way to distance × 0.05 × 60.
    [InlineData(0f, 1f, 1 / 60f, 0.15f)]
    [InlineData(1f, 0f, 1 / 60f, 0.95f)]
    // A frame of a third of a second or longer jumps the whole way.
    [InlineData(0.2f, 2f, 0.5f, 0.2f)]
    // A frame of no duration changes nothing.
    [InlineData(0.4f, 1f, 0f, 0.4f)]
    public void The_speed_moves_towards_the_frame_speed_at_rate_three(float current, float distance, float dt, float expected) =>
        Assert.Equal(expected, StrokeSpeed.Smooth(current, distance, dt), 4);

    [Fact]
    public void A_sudden_jump_raises_the_brush_size_over_a_few_frames()
    {
        // 0.3 units a frame at 60 frames a second aims at 0.9, above the top threshold.
        float speed = 0;
        var sizes = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            speed = StrokeSpeed.Smooth(speed, 0.3f, 1 / 60f);
            sizes.Add(StrokeSpeed.BrushScale(speed));
        }
        Assert.Equal(0.3f, sizes[0]);
        Assert.Contains(0.7f, sizes);
        Assert.Equal(1.4f, sizes[^1]);
        Assert.Equal(sizes.OrderBy(s => s), sizes);
    }
}
