using Quillory.Engine;
using Quillory.Paint;
using Quillory.Prefs;

namespace Quillory.Tests.Paint;

/// <summary>Many stickers stay where the camera draws and reaches them, in order; scale and rotation come back.</summary>
public class StickerStackTests
{
    static void AssertDrawnInOrder(Transform container)
    {
        var cam = GameObject.FindWithTag("rtcamera")!.GetComponent<Camera>()!;
        float near = cam.transform.position.z + cam.nearClipPlane;
        for (int i = 0; i < container.childCount; i++)
        {
            float z = container.GetChild(i).position.z;
            Assert.True(z > near + 1 && z < StickerTemplate.Depth, $"sticker {i} at depth {z}");
            // Each newer sticker is nearer the camera than the one placed before it.
            if (i > 0) Assert.True(z < container.GetChild(i - 1).position.z, $"sticker {i} at {z} is not in front of sticker {i - 1}");
        }
    }

    [Fact]
    public void Any_number_of_stickers_stays_within_the_cameras_depths_in_the_order_they_were_placed()
    {
        using var f = new StickerFixture();
        for (int i = 0; i < 150; i++) f.Place((i % 9) - 4, (i % 7) - 3, index: i % 10, frameShown: false);
        AssertDrawnInOrder(f.Container);
        // The newest, on top, is the one a tap reaches.
        var newest = f.Container.GetChild(f.Container.childCount - 1);
        var (x, y) = StickerFixture.Screen(newest.position.x, newest.position.y);
        var control = newest.gameObject.GetComponent<StickerControl>()!;
        Assert.Equal(newest.name, control.HitNameOnCanvas(x, Screen.height - y, 0));
        // A moved sticker keeps its packed depth.
        var middle = f.Container.GetChild(70);
        float z = middle.position.z;
        var (mx, my) = StickerFixture.Screen(middle.position.x, middle.position.y);
        f.Host.Down(mx, my); f.Host.Move(mx + 40, my); f.Host.Up(mx + 40, my);
        Assert.Equal(z, middle.position.z, 4);

        StickerList.Save("7", f.Container);
        foreach (var s in f.Container.Children.ToArray()) EngineObject.DestroyImmediate(s.gameObject);
        float counter = 0;
        StickerList.Restore("7", f.Container, ref counter);
        Assert.Equal(150, f.Container.childCount);
        AssertDrawnInOrder(f.Container);
    }

    [Fact]
    public void Scale_and_rotation_are_kept_beside_the_unchanged_list_and_come_back()
    {
        using var f = new StickerFixture();
        var a = f.Place(1.5f, -2, index: 3).transform;
        f.Place(0, 0, index: 10);
        a.localScale = Vector3.one * 2.5f;
        a.localEulerAngles = new Vector3(0, 0, 30);
        StickerList.Save("7", f.Container);
        // The list itself is exactly as before: three floats per sticker.
        Assert.Equal("BQAAwD8AAADAAABAQAAAAAAAAAAAAAAgQQ==", PlayerPrefs.GetString("7"));
        Assert.True(PlayerPrefs.HasKey(PrefKeys.StickerLooks("7")));
        foreach (var s in f.Container.Children.ToArray()) EngineObject.DestroyImmediate(s.gameObject);

        float counter = 0;
        StickerList.Restore("7", f.Container, ref counter);
        var back = f.Container.GetChild(0);
        Assert.Equal(2.5f, back.localScale.x, 4);
        Assert.Equal(30f, back.localEulerAngles.z, 3);
        Assert.Equal(StickerTemplate.StartScale, f.Container.GetChild(1).localScale.x, 4);
    }

    [Theory]
    // An older list with no looks stored beside it.
    [InlineData(false)]
    // Looks that do not match the list (another count) are left out.
    [InlineData(true)]
    public void A_list_without_matching_looks_restores_at_the_start_scale_unrotated(bool mismatched)
    {
        using var f = new StickerFixture();
        PlayerPrefsX.SetVector3Array("7", [new Vector3(1, 1, 4), new Vector3(2, 2, 5)]);
        if (mismatched) PlayerPrefsX.SetVector3Array(PrefKeys.StickerLooks("7"), [new Vector3(3, 45, 4)]);
        float counter = 0;
        StickerList.Restore("7", f.Container, ref counter);
        Assert.Equal(2, f.Container.childCount);
        foreach (var s in f.Container.Children)
        {
            Assert.Equal(StickerTemplate.StartScale, s.localScale.x, 4);
            Assert.Equal(0f, s.localEulerAngles.z, 3);
        }
    }
}
