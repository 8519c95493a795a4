/*
 * Renders one sprite through an orthographic camera into a 64 × 64 render texture and counts the
 * dark stripes, which shows how a material's RepeatX and RepeatY tile a sprite's texture. The
 * scene is built inside LoadScene, one host frame runs, and the active render texture is then read
 * back and its row 32 scanned.
 */
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

public class SpriteTilingTests
{
    [Theory]
    [InlineData(1f, 1f, 1)]
    [InlineData(4f, 1f, 4)]
    [InlineData(2f, 3f, 2)]
    public void A_sprite_material_with_repeats_tiles_the_texture_across_the_sprite(float repeatX, float repeatY, int stripesAcross)
    {
        using var e = new TestEngine();
        RenderTexture rt = null!;
        e.LoadScene(_ =>
        {
            rt = new RenderTexture(64, 64);
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 0, -10);
            cam.orthographicSize = 1;
            cam.targetTexture = rt;
            // Left half black, right half white: one stripe pair per repeat.
            var half = new Texture2D(8, 8) { filterMode = FilterMode.Point };
            var px = half.GetPixelData();
            for (int i = 0; i < 64; i++) px[i] = i % 8 < 4 ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 255);
            half.Apply();
            var mat = new Material();
            mat.SetFloat("RepeatX", repeatX);
            mat.SetFloat("RepeatY", repeatY);
            var sr = new GameObject("pattern").AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Create(half, 4); // 2 × 2 world units: the whole view
            sr.material = mat;
        });
        e.Host.Frame();
        RenderTexture.active = rt;
        var t = new Texture2D(64, 64);
        t.ReadPixels(new Rect(0, 0, 64, 64), 0, 0);
        var row = t.GetPixels32().AsSpan(32 * 64, 64).ToArray();
        int blackRuns = 0;
        // A run is counted at a dark pixel with no dark pixel to its left. With RepeatX 4 a stripe
        // pair is 16 pixels wide, so runs start at x = 0, 16, 32 and 48.
        for (int x = 0; x < 64; x++)
            if (row[x].r < 128 && (x == 0 || row[x - 1].r >= 128)) blackRuns++;
        Assert.Equal(stripesAcross, blackRuns);
    }
}
