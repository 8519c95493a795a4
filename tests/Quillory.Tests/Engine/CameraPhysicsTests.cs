/*
 * Checks an orthographic camera's conversions between screen and world, and the ray casts built on
 * them. The first test converts a screen point to the world and back for several viewports. The
 * second aims rays by projecting a world point to the screen and casting from there, so it relies
 * on the conversion the first one checks.
 */
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

public class CameraPhysicsTests
{
    /// <summary>
    /// Size is half the visible height in world units; the width follows from the viewport's pixel
    /// shape. It must run inside a scene load, as both tests do.
    /// </summary>
    static Camera MakeCamera(Vector3 pos, float size, Rect viewport)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = pos;
        cam.orthographicSize = size;
        cam.rect = viewport;
        return cam;
    }

    /// <summary>
    /// Size 5 on 1080×1920 gives a half width of 5 × 1080 / 1920 = 2.8125, so the left edge is 100
    /// − 2.8125 = 97.1875. In the last case the viewport starts at pixel row 480, which is
    /// therefore its bottom edge, y = −5.
    /// </summary>
    [Theory]
    // viewport (x, y, w, h), screen point → expected world x, y (camera at 100,0 size 5 on 1080×1920)
    [InlineData(0, 0, 1, 1, 540, 960, 100, 0)]
    [InlineData(0, 0, 1, 1, 0, 0, 97.1875, -5)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 810, 1440, 100, 0)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 540, 960, 97.1875, -5)]
    [InlineData(0, 0.25f, 1, 0.5f, 540, 480, 100, -5)]
    public void Screen_to_world_honours_the_viewport(float vx, float vy, float vw, float vh, float sx, float sy, float wx, float wy)
    {
        using var e = new TestEngine();
        Camera? cam = null;
        e.LoadScene(_ => cam = MakeCamera(new Vector3(100, 0, -10), 5, new Rect(vx, vy, vw, vh)));
        // The third component is the distance from the camera: 10 from z = −10 lands on z = 0.
        var w = cam!.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(wx, w.x, 3);
        Assert.Equal(wy, w.y, 3);
        Assert.Equal(0, w.z, 3);
        var back = cam.WorldToScreenPoint(w);
        Assert.Equal(sx, back.x, 2);
        Assert.Equal(sy, back.y, 2);
        Assert.Equal(10, back.z, 3);
    }

    [Fact]
    public void Ray_cast_returns_the_nearest_hit_and_the_quad_texture_coordinate()
    {
        using var e = new TestEngine();
        Camera? cam = null;
        e.LoadScene(_ =>
        {
            cam = MakeCamera(new Vector3(0, 0, -10), 5, new Rect(0, 0, 1, 1));
            var quad = new GameObject("Quad");
            quad.transform.localScale = new Vector3(4, 2, 1);
            quad.transform.position = new Vector3(0, 0, 0);
            quad.AddComponent<MeshCollider>();
            var near = new GameObject("Near");
            near.transform.position = new Vector3(1.5f, 0, -1);
            near.AddComponent<BoxCollider>().size = new Vector3(1, 1, 0.2f);
            // Lies in front of the quad on the ray through x = −1.5, so it would be hit first if
            // inactive objects counted.
            var hidden = new GameObject("Hidden");
            hidden.transform.position = new Vector3(-1.5f, 0, -2);
            hidden.AddComponent<BoxCollider>();
            hidden.SetActive(false);
            // The same trap for a disabled collider, on the ray through y = 0.5.
            var off = new GameObject("Off");
            off.transform.position = new Vector3(0, 0.5f, -3);
            off.AddComponent<BoxCollider>().enabled = false;
        });
        string HitAt(Vector3 world, out Vector2 uv)
        {
            var ray = cam!.ScreenPointToRay(cam.WorldToScreenPoint(world));
            uv = default;
            if (!Physics.Raycast(ray, out var hit, 50)) return "";
            uv = hit.textureCoord;
            return hit.collider.name;
        }
        Assert.Equal("Near", HitAt(new Vector3(1.5f, 0, 0), out _));
        Assert.Equal("Quad", HitAt(new Vector3(-1.5f, 0, 0), out var uv1));
        // The quad is 4 wide and centred on 0, so (−1.5 + 2) / 4 = 0.125.
        Assert.Equal(0.125f, uv1.x, 3);
        Assert.Equal(0.5f, uv1.y, 3);
        Assert.Equal("Quad", HitAt(new Vector3(0, 0.5f, 0), out var uv2));
        // The quad is 2 high, so (0.5 + 1) / 2 = 0.75.
        Assert.Equal(0.75f, uv2.y, 3);
        Assert.Equal("", HitAt(new Vector3(3, 0, 0), out _));
        var shortRay = cam!.ScreenPointToRay(cam.WorldToScreenPoint(Vector3.zero));
        Assert.False(Physics.Raycast(shortRay, out _, 5)); // the quad is 9.7 units away
    }
}
