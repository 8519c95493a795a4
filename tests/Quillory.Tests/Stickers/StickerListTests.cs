/*
 * Checks how placed stickers are saved to a preference and rebuilt from it. The fixture places and
 * drags stickers in a container, Save writes them under a key, and Restore fills the container
 * again from the same key.
 */
using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Tests.Stickers;

public class StickerListTests
{
    [Fact]
    public void Two_stickers_are_stored_as_the_base64_of_a_type_byte_and_six_little_endian_floats()
    {
        using var f = new StickerFixture();
        f.Place(1.5f, -2, index: 3);
        f.Place(0, 0, index: 10);
        StickerList.Save("7", f.Container);
        // One type byte and two stickers of three floats (x, y, index): 1 + 2 * 3 * 4 = 25 bytes.
        var expected = new byte[25];
        expected[0] = 5;
        float[] values = { 1.5f, -2f, 3f, 0f, 0f, 10f };
        for (int i = 0; i < values.Length; i++) BitConverter.TryWriteBytes(expected.AsSpan(1 + 4 * i), values[i]);
        Assert.Equal(Convert.ToBase64String(expected), PlayerPrefs.GetString("7"));
        // The literal pins the byte order without BitConverter, which follows the machine: its
        // start decodes to 05, then 00 00 C0 3F, which is 1.5.
        Assert.Equal("BQAAwD8AAADAAABAQAAAAAAAAAAAAAAgQQ==", PlayerPrefs.GetString("7"));
    }

    [Fact]
    public void Saving_no_stickers_deletes_the_key()
    {
        using var f = new StickerFixture();
        // An old value is put there first, so a missing key proves a deletion.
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
        // Drags the first sticker from (0, 0) to (1, -1); the save must take the new place.
        f.Down(0, 0); f.MoveTo(1, -1); f.Up(1, -1);
        StickerList.Save("7Share", f.Container);
        // The copy is needed because destroying a child changes the list being walked; the
        // container must be empty before the restore.
        foreach (var s in f.Container.Children.ToArray()) EngineObject.DestroyImmediate(s.gameObject);

        float counter = 0;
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
        // Restore raises the caller's counter by one for each sticker, and the second one's names
        // end in 2 to match.
        Assert.Equal(2f, counter);
    }
}
