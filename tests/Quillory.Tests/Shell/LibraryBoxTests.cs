/*
 * Checks that a library box frees the progress image it loaded, both when it is set up again and
 * when it is destroyed. Each test builds a box over saved progress, keeps hold of the texture it
 * shows, and asks after a frame whether that texture is destroyed.
 */
using Quillory.Engine;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Shell;

public class LibraryBoxTests
{
    static SetUpBoxField BoxWithSavedProgress(TestEngine e, int id)
    {
        // The image file and the preference are written before the box exists, so it finds saved
        // progress from the start.
        var progress = new Texture2D(4, 4);
        var file = SetUpBoxField.ProgressFile(id);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, progress.EncodeToPNG());
        PlayerPrefs.SetString("progres" + id, "sss");
        SetUpBoxField? box = null;
        e.LoadScene(_ =>
        {
            var plane = new GameObject("Plane");
            plane.AddComponent<MeshRenderer>().material = new Material();
            box = new GameObject("Box").AddComponent<SetUpBoxField>();
            box.id = id;
            box.plane = plane;
        });
        return box!;
    }

    static Texture Shown(SetUpBoxField box) => box.plane!.GetComponent<MeshRenderer>()!.material!.mainTexture!;

    [Fact]
    public void Setting_a_box_up_again_frees_the_progress_image_it_showed_before()
    {
        using var e = new TestEngine();
        var box = BoxWithSavedProgress(e, 3);
        box.SetUpPlane();
        var first = Shown(box);
        box.SetUpPlane();
        // The frame lets a destruction that was put off until then take place before the checks.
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
        // The whole game object goes, not just the component, and the texture must go with it.
        EngineObject.Destroy(box.gameObject);
        e.Host.Frame();
        Assert.True(shown.IsDestroyed);
    }
}
