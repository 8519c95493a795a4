/*
 * Builds three cameras that each clear the whole screen to their own colour, then checks the
 * drawing order both in the pass list and in the resulting pixels.
 */
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

public class CameraOrderTests
{
    /// <summary>Clearing cameras over the whole screen: the one drawn last decides the screen's colour.</summary>
    [Theory]
    [InlineData(new float[] { 0, 0, 0 }, 2)]
    [InlineData(new float[] { 2, 1, 0 }, 0)]
    [InlineData(new float[] { 1, 3, 1 }, 1)]
    [InlineData(new float[] { 5, 1, 5 }, 2)]
    public void Screen_cameras_draw_by_depth_and_equal_depths_in_creation_order(float[] depths, int last)
    {
        using var e = new TestEngine();
        var colours = new[] { new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), new Color(0, 0, 1, 1) };
        e.LoadScene(_ =>
        {
            for (int i = 0; i < depths.Length; i++)
            {
                var cam = new GameObject("cam" + i).AddComponent<Camera>();
                cam.depth = depths[i];
                cam.clearFlags = CameraClearFlags.SolidColor;
                cam.backgroundColor = colours[i];
                // With no layers drawn, a camera's clear colour is its whole output.
                cam.cullingMask = 0;
            }
        });
        e.Host.Frame();

        // Sorted by depth, then creation: depths 1, 3, 1 give cam0, cam2, cam1, so cam1 is last.
        var passes = RenderList.BuildScreen();

        Assert.Equal("cam" + last, passes[^1].camera.name);
        // Each camera covers everything, so any pixel shows the last colour; the first is enough.
        Assert.Equal((Color32)colours[last], RenderList.RasterizeScreen()[0]);
    }
}
