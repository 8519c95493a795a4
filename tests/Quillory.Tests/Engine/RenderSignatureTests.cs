/*
 * Compares RenderSignature.Of over a freshly built screen list before and after something happens
 * to a small scene. Build creates that scene from two cameras, two overlapping sprites, a text and
 * a textured quad, and returns a Stage whose fields the cases modify. Every entry of Cases runs as
 * a theory row and must move the fingerprint as well as the rasterized pixels. The other tests
 * cover the opposite direction: rewritten values and off-screen movement leave the fingerprint
 * alone, and rebuilding it allocates nothing.
 */
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

/// <summary>The render list's fingerprint moves with every change a back end would draw, and holds while nothing does.</summary>
public class RenderSignatureTests
{
    sealed class Stage
    {
        public Camera cam = null!, overlay = null!;
        public SpriteRenderer back = null!, front = null!;
        public TextMesh label = null!;
        public MeshRenderer quad = null!;
        public Texture2D art = null!;
    }

    /// <summary>Squares of two colours, so that flips and filtering show.</summary>
    static Texture2D Checker(int w, int h, Color32 a, Color32 b)
    {
        var t = new Texture2D(w, h);
        var px = t.GetPixelData();
        // Cells are 4 pixels wide, and an even sum picks a. From row 8 up, the last term shifts
        // the sum in the right half. In a 16 × 16 texture, (0, 0) sums to 0 and gives a while (15,
        // 0) sums to 3 and gives b, so mirroring shows in the lower rows. An 8 × 8 texture never
        // reaches row 8 and stays a plain checker.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) px[y * w + x] = (x / 4 + y / 4 + (x < w / 2 ? 0 : 1) * (y / 8)) % 2 == 0 ? a : b;
        t.Apply();
        return t;
    }

    static Stage Build(TestEngine e)
    {
        var s = new Stage();
        e.LoadScene(_ =>
        {
            s.cam = new GameObject("cam").AddComponent<Camera>();
            s.cam.transform.position = new Vector3(0, 0, -10);
            s.cam.orthographicSize = 5;
            // This camera stands 100 units to the side, so it draws the label and none of the main
            // camera's objects. Its greater depth puts it second, and clearing depth only keeps
            // the first camera's picture behind the text.
            s.overlay = new GameObject("overlay").AddComponent<Camera>();
            s.overlay.transform.position = new Vector3(100, 0, -10);
            s.overlay.depth = 1;
            s.overlay.clearFlags = CameraClearFlags.Depth;
            s.overlay.rect = new Rect(0, 0, 1, 0.5f);
            s.art = Checker(16, 16, new Color32(200, 40, 40, 255), new Color32(250, 240, 200, 255));
            s.back = new GameObject("back").AddComponent<SpriteRenderer>();
            s.back.sprite = Sprite.Create(s.art, 16);
            s.front = new GameObject("front").AddComponent<SpriteRenderer>();
            s.front.sprite = Sprite.Create(TestTextures.Solid(16, 16, new Color32(40, 40, 200, 255)), 16);
            // Half a unit up and to the right, this sprite covers only part of the back one. The
            // overlap is what makes a swapped sorting order visible.
            s.front.transform.position = new Vector3(0.5f, 0.5f, 0);
            s.front.sortingOrder = 1;
            s.label = new GameObject("label").AddComponent<TextMesh>();
            s.label.text = "Hello";
            s.label.fontSize = 40;
            s.label.transform.position = new Vector3(100, -2, 0);
            var quadGo = new GameObject("quad");
            quadGo.transform.position = new Vector3(-1.5f, -3, 0);
            s.quad = quadGo.AddComponent<MeshRenderer>();
            s.quad.material = new Material("quad") { mainTexture = Checker(8, 8, new Color32(20, 160, 20, 255), Color.white) };
        });
        e.Host.Frames(2);
        return s;
    }

    /// <summary>
    /// Rebuilds the list from the scene as it stands on each call, so two results can be compared
    /// across frames.
    /// </summary>
    static ulong Now() => RenderSignature.Of(RenderList.BuildScreen());

    /// <summary>
    /// Only the names go to xUnit, and the test looks up the action by name. That keeps each row
    /// readable and separate in the results, which a delegate argument would not.
    /// </summary>
    public static TheoryData<string> Changes() => new(Cases.Keys);

    /// <summary>
    /// A new case must alter pixels within the 200 × 400 screen, since the test rasterizes as well.
    /// In the parent case, SetParent keeps the sprite's world position, so the visible change comes
    /// from moving the parent afterwards.
    /// </summary>
    static readonly Dictionary<string, Action<Stage>> Cases = new()
    {
        ["sprite moved"] = s => s.back.transform.position += new Vector3(0.25f, 0, 0),
        ["sprite rotated"] = s => s.back.transform.rotation = Quaternion.Euler(0, 0, 10),
        ["sprite scaled"] = s => s.back.transform.localScale = new Vector3(1.5f, 1, 1),
        ["sprite moved by its parent"] = s => { var p = new GameObject("p"); s.front.transform.SetParent(p.transform, true); p.transform.position = new Vector3(0, 1, 0); },
        ["tint"] = s => s.back.color = new Color(1, 0.5f, 0.5f, 1),
        ["fading alpha"] = s => s.front.color = new Color(1, 1, 1, 0.9f),
        ["order in layer swapped"] = s => { s.back.sortingOrder = 2; },
        ["sprite flipped"] = s => s.back.flipX = true,
        ["sprite switched off"] = s => s.back.enabled = false,
        ["object deactivated"] = s => s.front.gameObject.SetActive(false),
        ["new object"] = s => { var r = new GameObject("extra").AddComponent<SpriteRenderer>(); r.sprite = Sprite.Create(s.art, 16); r.transform.position = new Vector3(-1, 1.5f, 0); },
        ["texture pixels applied"] = s => { s.art.SetPixel(3, 3, Color.white); s.art.Apply(); },
        ["material texture swapped"] = s => s.quad.material!.mainTexture = TestTextures.Solid(8, 8, new Color32(20, 160, 20, 255)),
        ["material colour"] = s => s.quad.material!.color = new Color(0.5f, 0.5f, 0.5f, 1),
        ["material tiling"] = s => s.quad.material!.mainTextureScale = new Vector2(2, 2),
        ["text changed"] = s => s.label.text = "Bonjour",
        ["text colour"] = s => s.label.color = Color.red,
        ["camera zoomed"] = s => s.cam.orthographicSize = 4.5f,
        ["camera panned"] = s => s.cam.transform.position += new Vector3(0.1f, 0, 0),
        ["camera background"] = s => s.cam.backgroundColor = Color.black,
        ["camera viewport"] = s => s.overlay.rect = new Rect(0, 0, 1, 0.6f),
        ["camera culling"] = s => s.cam.cullingMask = 0,
        ["cameras reordered"] = s => s.overlay.depth = -1,
        ["camera switched off"] = s => s.overlay.enabled = false,
        ["point filtering"] = s => s.art.filterMode = FilterMode.Point,
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_visible_change_moves_the_fingerprint(string change)
    {
        using var e = new TestEngine(200, 400);
        var s = Build(e);
        var before = Now();
        // Must be taken before the case runs, as it is the picture that the changed screen is
        // compared with.
        var pixels = RenderList.RasterizeScreen();
        Cases[change](s);
        e.Host.Frame();
        Assert.NotEqual(before, Now());
        // Each case really changes the picture (else it would prove nothing about missed frames).
        Assert.False(pixels.AsSpan().SequenceEqual(RenderList.RasterizeScreen()), change + " left the screen as it was");
    }

    [Fact]
    public void Still_frames_and_writes_of_the_same_values_keep_the_fingerprint()
    {
        using var e = new TestEngine(200, 400);
        var s = Build(e);
        var before = Now();
        e.Host.Seconds(1);
        Assert.Equal(before, Now());
        // These setters all run but store the values already there ("Hello" and 5 come from
        // Build), so the fingerprint has to follow values, not the fact that something was
        // assigned.
        s.back.transform.position = s.back.transform.position;
        s.back.color = s.back.color;
        s.label.text = "Hello";
        s.cam.orthographicSize = 5;
        s.quad.material!.mainTexture = s.quad.material.mainTexture;
        e.Host.Frame();
        Assert.Equal(before, Now());
        // Something off screen, or seen by no camera, draws nothing.
        s.front.transform.position = new Vector3(40, 40, 0);
        e.Host.Frame();
        // A new baseline, because leaving the view did change the picture. The main camera sees
        // 2.5 units to each side (size 5 at 200 × 400), so a step from x = 40 to 41 happens wholly
        // outside it.
        var away = Now();
        s.front.transform.position = new Vector3(41, 40, 0);
        e.Host.Frame();
        Assert.Equal(away, Now());
    }

    [Fact]
    public void Building_and_fingerprinting_a_still_frame_allocates_nothing()
    {
        using var e = new TestEngine(200, 400);
        Build(e);
        // The first call stays outside the measurement, so buffers that grow once and other
        // one-time costs are not counted.
        Now();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Now();
        // The counter covers this thread alone, which keeps other threads' work out of it. The
        // limit is exactly zero over 100 rounds, so even one small object in a single round fails
        // the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
