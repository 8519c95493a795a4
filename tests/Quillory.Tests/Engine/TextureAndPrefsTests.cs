/*
 * Pins down exact results of the texture and preference code: float to byte rounding, change
 * tracking, image encoding, reading back a render texture, and how preferences are stored on disk.
 * The texture tests run in a TestEngine. The preference tests boot a SimulatedHost on a temporary
 * folder instead, and rely on a host frame to write prefs.json. They then look at the file itself
 * or boot again on the same folder to see what was kept.
 */
using Quillory.Engine;
using Quillory.Prefs;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

public class TextureAndPrefsTests
{
    [Fact]
    public void Float_pixels_round_to_nearest_so_white_times_f_is_exact()
    {
        using var e = new TestEngine();
        var t = new Texture2D(2, 1);
        // Multiplying by 0.5 halves alpha too: 127.5 becomes 128 in all four channels. In the
        // second pixel 0.2 gives 51, 0.998 gives 254.49 and so 254, and 0.001 gives 0.255 and so
        // 0.
        t.SetPixels(new[] { Color.white * 0.5f, new Color(0.2f, 0.998f, 0.001f, 1) });
        var p = t.GetPixels32();
        Assert.Equal(new Color32(128, 128, 128, 128), p[0]);
        Assert.Equal(new Color32(51, 254, 0, 255), p[1]);
        Color back = p[0];
        Assert.Equal(128 / 255f, back.r, 6);
    }

    /// <summary>Parts applied since a version: (x, y, w, h) each, then the part that changed since the version before
    /// the first, or null when the texture does not know it (a whole apply is the whole texture).</summary>
    public static TheoryData<string, int[][], int[]?> ChangedParts => new()
    {
        { "one part", [[10, 20, 5, 6]], [10, 20, 15, 26] },
        { "two parts join", [[10, 20, 5, 6], [40, 2, 3, 3]], [10, 2, 43, 26] },
        { "a part past the edge is cut", [[60, 60, 10, 10]], [60, 60, 64, 64] },
        { "a whole apply", [[10, 20, 5, 6], []], [0, 0, 64, 64] },
        { "more parts than remembered", Enumerable.Range(0, 9).Select(i => new[] { i, i, 1, 1 }).ToArray(), null },
    };

    [Theory]
    [MemberData(nameof(ChangedParts))]
    public void A_texture_knows_the_part_its_recent_applies_changed(string name, int[][] parts, int[]? expected)
    {
        using var e = new TestEngine();
        var t = new Texture2D(64, 64);
        t.Apply();
        int since = t.version;
        // An empty part stands for a whole Apply. The expected numbers are edges, not sizes: 10,
        // 20, 5, 6 changes x 10 to 15 and y 20 to 26. Joined with 40, 2, 3, 3 it gives the
        // bounding box 10, 2, 43, 26.
        foreach (var p in parts)
            if (p.Length == 0) t.Apply();
            else t.ApplyPart(p[0], p[1], p[2], p[3]);
        bool known = t.ChangedSince(since, out var part);
        // The comparison groups as (expected != null) == known, so a null expectation demands that
        // ChangedSince returns false.
        Assert.True(expected != null == known, name);
        if (expected != null) Assert.Equal(new TexelRect(expected[0], expected[1], expected[2], expected[3]), part);
        // Asking from the current version must succeed with an empty part, even in the case where
        // the older version is no longer remembered.
        Assert.True(t.ChangedSince(t.version, out var none) && none.IsEmpty, name + ": nothing changed since now");
    }

    [Fact]
    public void Png_round_trip_is_exact_and_keeps_row_order_and_jpeg_is_close()
    {
        using var e = new TestEngine();
        var t = new Texture2D(3, 2);
        var px = t.GetPixelData();
        px[0] = new Color32(255, 0, 0, 255);   // bottom left
        px[5] = new Color32(0, 0, 255, 128);   // top right, half transparent
        t.Apply();
        var png = t.EncodeToPNG();
        // Starts at 1 × 1 so that the 3 × 2 size asserted below can only come from the loaded
        // image.
        var u = new Texture2D(1, 1);
        Assert.True(u.LoadImage(png));
        Assert.Equal((3, 2), (u.width, u.height));
        Assert.Equal(t.GetPixels32(), u.GetPixels32());
        var decoded = ImageCodecAccess.Decode(png)!.Value;
        // The decoder's first pixel is the bottom left one as well, so its rows run bottom up like
        // those of GetPixelData.
        Assert.Equal(new Color32(255, 0, 0, 255), decoded.pixels[0]);

        var big = new Texture2D(64, 64);
        big.GetPixelData().Fill(new Color32(40, 160, 220, 255));
        var j = new Texture2D(1, 1);
        Assert.True(j.LoadImage(big.EncodeToJPG(90)));
        Assert.Equal(64, j.width);
        var c = j.GetPixels32()[32 * 64 + 32];
        // JPEG is lossy, so the differences of the three channels are added up and may reach 12 in
        // total. The sample is taken at column 32 of row 32, inside a single flat colour.
        Assert.InRange(Math.Abs(c.r - 40) + Math.Abs(c.g - 160) + Math.Abs(c.b - 220), 0, 12);

        Assert.False(u.LoadImage(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }));
        Assert.Equal(3, u.width); // a failed decode leaves the texture as it was
    }

    [Fact]
    public void Read_pixels_renders_the_cameras_of_the_active_render_texture()
    {
        using var e = new TestEngine();
        RenderTexture? rt = null;
        e.LoadScene(_ =>
        {
            rt = new RenderTexture(64, 64);
            var cam = new GameObject("rtcam").AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 0, -10);
            cam.orthographicSize = 1;
            cam.backgroundColor = Color.white;
            cam.targetTexture = rt;
            var red = new Texture2D(4, 4); red.GetPixelData().Fill(new Color32(255, 0, 0, 255)); red.Apply();
            var back = new GameObject("back");
            back.AddComponent<MeshRenderer>().material = new Material { mainTexture = red };
            back.transform.localScale = new Vector3(1, 2, 1);
            back.transform.position = new Vector3(-0.5f, 0, 1);
            var blue = new Texture2D(4, 4); blue.GetPixelData().Fill(new Color32(0, 0, 255, 255)); blue.Apply();
            var front = new GameObject("front");
            // The view is 2 units high and 64 pixels tall, so one unit is 32 pixels. This sprite
            // covers x and y from -1 to 0, the lower left quarter, and at z 0 it is nearer to the
            // camera at -10 than the quad at z 1.
            front.AddComponent<SpriteRenderer>().sprite = Sprite.Create(blue, 4); // 1×1 world unit
            front.transform.position = new Vector3(-0.5f, -0.5f, 0);
        });
        e.Host.Frame();
        RenderTexture.active = rt;
        var t = new Texture2D(64, 64);
        t.ReadPixels(new Rect(0, 0, 64, 64), 0, 0);
        RenderTexture.active = null;
        var p = t.GetPixels32();
        // Pixels are indexed as y * 64 + x with y counted from the bottom, so this one is (10,
        // 10), about (-0.67, -0.67) in world units.
        Assert.Equal(new Color32(0, 0, 255, 255), p[10 * 64 + 10]);   // lower left: the sprite, nearer, over the quad
        Assert.Equal(new Color32(255, 0, 0, 255), p[50 * 64 + 10]);   // upper left: the quad
        Assert.Equal(new Color32(255, 255, 255, 255), p[50 * 64 + 50]); // right half: the clear colour
    }

    [Fact]
    public void Preferences_reach_disk_within_the_frame_and_survive_a_kill()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillory-prefs-" + Guid.NewGuid().ToString("N"));
        var killed = Path.Combine(Path.GetTempPath(), "quillory-killed-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var host = SimulatedHost.Boot(dir, RepoPaths.Assets);
            PlayerPrefs.SetString(PrefKeys.Language, "Srpski");
            PlayerPrefs.SetInt(PrefKeys.Sessions, 3);
            PlayerPrefs.SetFloat("f", 0.8f);
            // Nothing here asks for a save, so the copy below works only if this one frame has put
            // the file on disk.
            host.Frame();
            // What a kill right after the frame leaves on disk.
            File.Copy(Path.Combine(dir, "prefs.json"), killed);
            EngineHost.Shutdown();
            // Puts the snapshot back over whatever the shutdown left, so the second boot reads
            // just what the frame had written.
            File.Copy(killed, Path.Combine(dir, "prefs.json"), true);
            Assert.DoesNotContain(Directory.GetFiles(dir), f => f.Contains(".tmp-"));

            SimulatedHost.Boot(dir, RepoPaths.Assets);
            Assert.Equal("Srpski", PlayerPrefs.GetString(PrefKeys.Language));
            Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.Sessions));
            Assert.Equal(0.8f, PlayerPrefs.GetFloat("f"));
            Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Language)); // typed: a string is not an int
            EngineHost.Shutdown();
        }
        finally
        {
            File.Delete(killed);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The second case is valid JSON whose entries are an array instead of an object. It must be
    /// treated like broken syntax: the file is renamed, a line is logged and the store starts
    /// without keys.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"version\": 1, \"entries\": [1, 2]}")]
    public void A_corrupt_preferences_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillory-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
        try
        {
            var host = SimulatedHost.Boot(dir, RepoPaths.Assets);
            Assert.False(PlayerPrefs.HasKey("k"));
            Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
            Assert.Contains(Debug.RecentLines, l => l.StartsWith("Preferences file was unreadable"));
            // The store must still be usable after the bad file was moved away: the new key has to
            // reach a fresh prefs.json within one frame.
            PlayerPrefs.SetInt("k", 1);
            host.Frame();
            Assert.Contains("\"k\"", File.ReadAllText(Path.Combine(dir, "prefs.json")));
            EngineHost.Shutdown();
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Vector_arrays_encode_as_a_type_byte_and_little_endian_floats()
    {
        var text = PlayerPrefsX.EncodeVector3Array(new[] { new Vector3(1.5f, -2, 3), new Vector3(0, 0, 10) });
        var bytes = Convert.FromBase64String(text);
        // One type byte and two vectors of three 4-byte floats make 1 + 2 × 12 = 25 bytes. The
        // last float, z of the second vector, starts at 1 + 5 × 4 = 21.
        Assert.Equal(25, bytes.Length);
        Assert.Equal(5, bytes[0]);
        Assert.Equal(1.5f, BitConverter.ToSingle(bytes, 1));
        Assert.Equal(10f, BitConverter.ToSingle(bytes, 21));
        Assert.Equal(new[] { new Vector3(1.5f, -2, 3), new Vector3(0, 0, 10) }, PlayerPrefsX.DecodeVector3Array(text));
        Assert.Null(PlayerPrefsX.DecodeVector3Array("AQID")); // wrong type byte
        // Text that is not base64 gives null rather than an exception, the same answer as for a
        // wrong type byte.
        Assert.Null(PlayerPrefsX.DecodeVector3Array("not base64!"));
    }
}
