/*
 * Checks the pictures that library boxes show, and that their textures are freed. LibraryBoxTests
 * builds a bare box on a TestEngine with a progress image on disk, calls SetUpPlane, and looks at
 * the texture on the plane's material. LibraryThumbnailTests uses the whole app instead: it opens
 * a picture, leaves it untouched, and compares the saved image with the library thumbnail.
 */
using Quillory.Engine;
using Quillory.Prefs;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Screens;

public class LibraryBoxTests
{
    /// <summary>
    /// Builds a box whose picture has saved progress. Both the PNG and the Progress flag are
    /// written before the box exists, so they are in place when a test calls SetUpPlane. The box is
    /// made inside the scene callback and handed out through the captured variable.
    /// </summary>
    static LibraryBox BoxWithSavedProgress(TestEngine e, int id)
    {
        var progress = new Texture2D(4, 4);
        var file = LibraryBox.ProgressFile(id);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, progress.EncodeToPNG());
        PrefKeys.SetFlag(PrefKeys.Progress(id));
        LibraryBox? box = null;
        e.LoadScene(_ =>
        {
            var plane = new GameObject("Plane");
            plane.AddComponent<MeshRenderer>().material = new Material();
            box = new GameObject("Box").AddComponent<LibraryBox>();
            box.id = id;
            box.plane = plane;
        });
        return box!;
    }

    static Texture Shown(LibraryBox box) => box.plane!.GetComponent<MeshRenderer>()!.material!.mainTexture!;

    [Fact]
    public void Setting_a_box_up_again_frees_the_progress_image_it_showed_before()
    {
        using var e = new TestEngine();
        var box = BoxWithSavedProgress(e, 3);
        box.SetUpPlane();
        var first = Shown(box);
        box.SetUpPlane();
        // A frame has to run before IsDestroyed is read, so that a pending destruction is carried
        // out. The new texture must survive that same frame.
        e.Host.Frame();
        Assert.NotSame(first, Shown(box));
        Assert.True(first.IsDestroyed);
        Assert.False(Shown(box).IsDestroyed);
    }

    [Fact]
    public void A_destroyed_box_frees_its_progress_image()
    {
        using var e = new TestEngine();
        var box = BoxWithSavedProgress(e, 4);
        box.SetUpPlane();
        var shown = Shown(box);
        // Here nothing replaces the image, so the box itself has to free it when its object goes.
        EngineObject.Destroy(box.gameObject);
        e.Host.Frame();
        Assert.True(shown.IsDestroyed);
    }
}

/// <summary>A picture's library thumbnail is the page as it opens, so opening and leaving it untouched changes nothing.</summary>
public class LibraryThumbnailTests
{
    [Fact]
    public void An_untouched_picture_left_at_once_keeps_the_look_its_library_box_showed()
    {
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary().OpenFirstPicture();
        // Read while the picture is open, because the number picks both the saved file and the
        // thumbnail to compare.
        int n = Quillory.Navigation.ScreensControl.textureNum;
        app.Host.Key(KeyCode.Escape);
        app.Host.Seconds(1.5);
        // Pending writes must be finished before the file is read back.
        Quillory.Paint.PictureStore.WaitForWrites();
        var saved = new Texture2D(2, 2);
        Assert.True(saved.LoadImage(File.ReadAllBytes(Quillory.Paint.PictureStore.ProgressSticker(n))));
        var shown = Resources.Load<Texture2D>("LibraryImages/" + n)!;
        Assert.Equal((512, 512), (shown.width, shown.height));
        var a = saved.GetPixels32();
        var b = shown.GetPixels32();
        double diff = 0;
        // Pixels are paired by index, so the saved image must have the same dimensions as the 512
        // by 512 thumbnail. The sum covers three channels, hence the division by three times the
        // pixel count below.
        for (int i = 0; i < a.Length; i++) diff += Math.Abs(a[i].r - b[i].r) + Math.Abs(a[i].g - b[i].g) + Math.Abs(a[i].b - b[i].b);
        // Mean difference per channel, out of 255: scaling noise only, no colours.
        Assert.True(diff / (a.Length * 3.0) < 3, $"mean difference {diff / (a.Length * 3.0):0.0}");
    }
}
