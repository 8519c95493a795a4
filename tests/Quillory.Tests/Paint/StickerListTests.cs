/*
 * Checks how a container of stickers is written to a preference key and rebuilt from it. Each
 * sticker is stored as a Vector3 holding x, y and, in place of depth, its index in the set. The
 * tests save what the fixture placed, or write a list straight to the preferences, then restore it
 * and inspect the container's children, the returned entries and the log.
 */
using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Tests.Paint;

public class StickerListTests
{
    [Fact]
    public void Two_stickers_are_stored_as_the_base64_of_a_type_byte_and_six_little_endian_floats()
    {
        using var f = new StickerFixture();
        f.Place(1.5f, -2, index: 3);
        f.Place(0, 0, index: 10);
        StickerList.Save("7", f.Container);
        // One type byte plus 2 stickers × 3 floats × 4 bytes makes 25; float i starts at byte 1 +
        // 4i, so the first index (i = 2) starts at byte 9.
        var expected = new byte[25];
        expected[0] = 5;
        float[] values = { 1.5f, -2f, 3f, 0f, 0f, 10f };
        for (int i = 0; i < values.Length; i++) BitConverter.TryWriteBytes(expected.AsSpan(1 + 4 * i), values[i]);
        Assert.Equal(Convert.ToBase64String(expected), PlayerPrefs.GetString("7"));
        Assert.Equal("BQAAwD8AAADAAABAQAAAAAAAAAAAAAAgQQ==", PlayerPrefs.GetString("7"));
    }

    [Fact]
    public void Saving_no_stickers_deletes_the_key()
    {
        using var f = new StickerFixture();
        // A value is there beforehand, so the key can only be missing afterwards if Save removed
        // it.
        PlayerPrefs.SetString("7", "old");
        Assert.Empty(StickerList.Save("7", f.Container));
        Assert.False(PlayerPrefs.HasKey("7"));
    }

    [Fact]
    public void Restored_stickers_come_back_where_they_were_without_frames()
    {
        using var f = new StickerFixture();
        f.Place(0, 0, index: 4);
        f.Place(-1, 2.5f, index: 12);
        // The first sticker is dragged before saving, so the list must hold its current position
        // (1, -1), not where it was placed.
        f.Down(0, 0); f.MoveTo(1, -1); f.Up(1, -1);
        StickerList.Save("7Share", f.Container);
        // The children are copied to an array first, because destroying them changes the container
        // being walked.
        foreach (var s in f.Container.Children.ToArray()) EngineObject.DestroyImmediate(s.gameObject);

        float counter = 0;
        // Restore advances the counter once per sticker, from 0 to 2 here, and the second
        // sticker's parts carry the 2 in their names.
        StickerList.Restore("7Share", f.Container, ref counter);
        f.Host.Frame();
        Assert.Equal(2, f.Container.childCount);
        var a = f.Container.GetChild(0);
        var b = f.Container.GetChild(1);
        Assert.Equal((1f, -1f), (MathF.Round(a.position.x, 3), MathF.Round(a.position.y, 3)));
        Assert.Equal((-1f, 2.5f), (MathF.Round(b.position.x, 3), MathF.Round(b.position.y, 3)));
        Assert.Equal("4", a.GetChild(0).gameObject.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal("12", b.GetChild(0).gameObject.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.False(a.GetChild(1).gameObject.activeSelf);
        Assert.Equal(("Sticker2", "CloseButton2", "RotScaleButton2"), (b.name, b.GetChild(1).GetChild(0).name, b.GetChild(1).GetChild(1).name));
        Assert.Equal(2f, counter);
    }

    [Theory]
    [InlineData(20f, 0f, 0f)]            // one past the last sticker of the set
    [InlineData(-1f, 0f, 0f)]
    [InlineData(2.5f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(3f, float.NaN, 0f)]
    [InlineData(3f, 0f, float.PositiveInfinity)]
    public void A_bad_entry_is_dropped_and_logged_and_the_good_ones_are_placed(float index, float x, float y)
    {
        using var f = new StickerFixture();
        // The bad entry sits between two good ones, so restoring has to carry on past it; index 19
        // is accepted while 20 is not.
        PlayerPrefsX.SetVector3Array("7", [new Vector3(1, 1, 4), new Vector3(x, y, index), new Vector3(-1, 2, 19)]);
        float counter = 0;
        var placed = StickerList.Restore("7", f.Container, ref counter);
        f.Host.Frame();
        Assert.Equal(2, placed.Length);
        Assert.Equal(new[] { "4", "19" }, f.Container.Children.Select(c => c.GetChild(0).gameObject.GetComponent<SpriteRenderer>()!.sprite!.name));
        Assert.Single(Debug.RecentLines, l => l.StartsWith("Sticker list '7': entry (") && l.EndsWith("dropped, not a sticker of the set at a finite position"));
    }

    [Fact]
    public void A_list_of_twenty_thousand_is_cut_to_what_one_picture_holds_quickly_and_logged()
    {
        using var f = new StickerFixture();
        // Every entry is valid by itself, with x from -4 to 4, y from -3 to 3 and index from 0 to
        // 19, so only the count can cause a drop: 20000 - 500 = 19500.
        var list = Enumerable.Range(0, 20_000).Select(i => new Vector3(i % 9 - 4, i % 7 - 3, i % 20)).ToArray();
        PlayerPrefsX.SetVector3Array("7", list);
        float counter = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var placed = StickerList.Restore("7", f.Container, ref counter);
        // The frames run while the clock does, so the limit also covers the new stickers' first
        // updates.
        f.Host.Frames(3);
        clock.Stop();
        Assert.Equal(StickerList.MaxPerPicture, placed.Length);
        Assert.Equal(500, f.Container.childCount);
        Assert.Equal(list[..500], placed);
        Assert.Contains("Sticker list '7' holds 20000 stickers; the first 500 are placed, 19500 dropped", Debug.RecentLines);
        Assert.InRange(clock.ElapsedMilliseconds, 0, 3000);
    }
}
