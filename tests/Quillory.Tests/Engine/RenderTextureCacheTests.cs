/*
 * Uses contentVersion to tell a fresh render from a reused image. Build sets up a chain: rtCam
 * draws the "seen" sprite into a 64 × 64 render texture, a quad shows that texture, and screenCam
 * draws the quad on the screen. The first test follows the read path, where Read returns the
 * centre pixel with the version. The second follows the screen path through the rasterized image
 * and its fingerprint.
 */
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

/// <summary>A render texture renders afresh when what its cameras draw has changed, and only then.</summary>
public class RenderTextureCacheTests
{
    /// <summary>
    /// Layer numbers, turned into mask bits by the shifts below (1 &lt;&lt; 3 is 8, 1 &lt;&lt; 5 is
    /// 32). The "unseen" sprite is given neither layer, so neither camera draws it.
    /// </summary>
    const int SeenLayer = 3, ScreenLayer = 5;

    sealed class Stage
    {
        public RenderTexture rt = null!;
        public SpriteRenderer seen = null!, unseen = null!;
        public Texture2D seenArt = null!;
        public MeshRenderer shown = null!;
    }

    static Stage Build(TestEngine e)
    {
        var s = new Stage();
        e.LoadScene(_ =>
        {
            s.rt = new RenderTexture(64, 64);
            var rtCam = new GameObject("rtCam").AddComponent<Camera>();
            rtCam.transform.position = new Vector3(0, 0, -10);
            rtCam.orthographicSize = 1;
            rtCam.cullingMask = 1 << SeenLayer;
            rtCam.backgroundColor = Color.white;
            rtCam.targetTexture = s.rt;
            s.seenArt = TestTextures.Solid(8, 8, new Color32(200, 30, 30, 255));
            s.seen = new GameObject("seen") { layer = SeenLayer }.AddComponent<SpriteRenderer>();
            s.seen.sprite = Sprite.Create(s.seenArt, 8);
            s.unseen = new GameObject("unseen").AddComponent<SpriteRenderer>();
            s.unseen.sprite = Sprite.Create(TestTextures.Solid(8, 8, new Color32(30, 30, 200, 255)), 8);

            var screenCam = new GameObject("screenCam").AddComponent<Camera>();
            screenCam.transform.position = new Vector3(50, 0, -10);
            screenCam.orthographicSize = 1;
            screenCam.cullingMask = 1 << ScreenLayer;
            var quad = new GameObject("quad") { layer = ScreenLayer };
            quad.transform.position = new Vector3(50, 0, 0);
            // With size 1 on a square screen the camera sees 2 × 2 units, so the enlarged quad
            // fills the view and the screen's centre pixel shows the centre of the render texture.
            quad.transform.localScale = new Vector3(4, 4, 1);
            s.shown = quad.AddComponent<MeshRenderer>();
            s.shown.material = new Material("shown") { mainTexture = s.rt };
        });
        e.Host.Frames(2);
        return s;
    }

    /// <summary>The centre pixel of a read through the app's path (active texture, ReadPixels), and the render count.</summary>
    static (Color32 centre, int renders) Read(RenderTexture rt)
    {
        var t = new Texture2D(rt.width, rt.height);
        RenderTexture.active = rt;
        t.ReadPixels(new Rect(0, 0, rt.width, rt.height), 0, 0);
        RenderTexture.active = null;
        // Pixels lie row after row, so the centre of a 64 × 64 texture is at 32 * 64 + 32 = 2080.
        var c = t.GetPixelData()[rt.height / 2 * rt.width + rt.width / 2];
        EngineObject.DestroyImmediate(t);
        // Read after ReadPixels, so the version includes a render which that read set off.
        return (c, rt.contentVersion);
    }

    [Fact]
    public void Reads_render_afresh_only_when_what_the_cameras_draw_changed()
    {
        using var e = new TestEngine(100, 100);
        var s = Build(e);
        var (first, renders) = Read(s.rt);
        Assert.Equal(new Color32(200, 30, 30, 255), first);

        e.Host.Frames(10);
        Assert.Equal(renders, Read(s.rt).renders);
        // Moved and tinted, but on a layer that rtCam masks out, so the image must be reused.
        s.unseen.transform.position = new Vector3(0.2f, 0, 0);
        s.unseen.color = Color.green;
        e.Host.Frame();
        Assert.Equal(renders, Read(s.rt).renders);

        // New pixels in a texture it shows, applied.
        s.seenArt.GetPixelData().Fill(new Color32(30, 200, 30, 255));
        s.seenArt.Apply();
        // No frame runs between Apply and this read, so the change has to be noticed at the read
        // itself. One change costs exactly one render.
        var (green, afterApply) = Read(s.rt);
        Assert.Equal((new Color32(30, 200, 30, 255), renders + 1), (green, afterApply));

        // The seen sprite moves away within the same frame as the last read.
        s.seen.transform.position = new Vector3(5, 0, 0);
        var (moved, afterMove) = Read(s.rt);
        Assert.Equal((new Color32(255, 255, 255, 255), afterApply + 1), (moved, afterMove));

        // A clear forces the next read to render, though nothing changed.
        RenderTexture.active = s.rt;
        GL.Clear(true, true, Color.clear);
        // The clear alone renders nothing: the version holds still until the next read, which then
        // adds one.
        Assert.Equal(afterMove, s.rt.contentVersion);
        Assert.Equal(afterMove + 1, Read(s.rt).renders);
    }

    [Fact]
    public void A_render_texture_on_screen_shows_its_content_and_its_changes_move_the_screen_fingerprint()
    {
        using var e = new TestEngine(100, 100);
        var s = Build(e);
        var before = RenderSignature.Of(RenderList.BuildScreen());
        Assert.Equal(new Color32(200, 30, 30, 255), RenderList.RasterizeScreen()[50 * 100 + 50]);

        e.Host.Frames(3);
        Assert.Equal(before, RenderSignature.Of(RenderList.BuildScreen()));

        s.seen.color = new Color(0.5f, 0.5f, 1, 1);
        e.Host.Frame();
        // The quad has not changed, only the content of the texture it shows, so the screen's
        // fingerprint has to take that content in.
        Assert.NotEqual(before, RenderSignature.Of(RenderList.BuildScreen()));
        // The tint multiplies each channel: 200 × 0.5 = 100, 30 × 0.5 = 15 and 30 × 1 = 30.
        Assert.Equal(new Color32(100, 15, 30, 255), RenderList.RasterizeScreen()[50 * 100 + 50]);
    }
}
