using Quillory.Engine;
using Quillory.Paint;
using Quillory.Prefs;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.App;

/// <summary>A data folder written by an earlier build (two painted pictures, three stickers, the age answered, English)
/// opens as it was: the library shows the saved progress, a picture reopens with its canvas and stickers, and the
/// picture that is not touched keeps its files byte for byte.</summary>
public class EarlierDataFolderTests : IDisposable
{
    static readonly string Fixture = Path.Combine(RepoPaths.Root, "tests", "fixtures", "earlier-data-folder");
    readonly string folder = AppRun.NewFolder();

    public EarlierDataFolderTests() => CopyTree(Fixture, folder);

    public void Dispose() { try { Directory.Delete(folder, true); } catch (IOException) { } }

    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }

    static Color32[] PixelsOf(string file) => ImageCodecAccess.Decode(File.ReadAllBytes(file))!.Value.pixels;

    [Fact]
    public void Library_and_canvas_show_what_the_earlier_build_saved()
    {
        var untouched = File.ReadAllBytes(Path.Combine(folder, "Progress", "Photo1.png"));
        var untouchedThumb = File.ReadAllBytes(Path.Combine(folder, "ProgressSticker", "Photo1.png"));

        // The stored age counts: no picker, straight to the loader.
        using var run = AppRun.Start(folder, bridge: new FakeBridge("Francuski"), age: null);
        run.FramesUntil(() => SceneManager.GetActiveScene().name == Quillory.Scenes.AppScenes.LoaderSceneName);
        run.ToLibrary();
        Assert.Equal("Engleski", PlayerPrefs.GetString(PrefKeys.Language, ""));

        var library = LibraryScreen.Instance!;
        foreach (int picture in new[] { 1, 2 })
        {
            var box = library.boxElement.First(b => b != null && b.imageForPaint && b.id == picture)!;
            var shown = (Texture2D)box.plane!.GetComponent<MeshRenderer>()!.material!.mainTexture!;
            Assert.Equal(PixelsOf(Path.Combine(folder, "ProgressSticker", $"Photo{picture}.png")), shown.GetPixels32());
        }

        run.TapObject(LibraryScreen.BoxName(2));
        run.Host.Seconds(1.5);
        var canvas = GameObject.FindObjectOfType<PaintControlLogic>()!;
        Assert.Equal(2, Quillory.Navigation.ScreensControl.textureNum);
        Assert.Equal(2, canvas.StickerContainer.transform.childCount);
        Assert.Equal(PixelsOf(Path.Combine(folder, "Progress", "Photo2.png")), canvas.hitTex.GetPixels32());

        run.Host.Key(KeyCode.Escape);
        run.Host.Seconds(2);
        Assert.Equal(untouched, File.ReadAllBytes(Path.Combine(folder, "Progress", "Photo1.png")));
        Assert.Equal(untouchedThumb, File.ReadAllBytes(Path.Combine(folder, "ProgressSticker", "Photo1.png")));
        Assert.Equal(2, PlayerPrefsX.DecodeVector3Array(PlayerPrefs.GetString("2", ""))!.Length);
    }
}
