/*
 * Takes a picture through the real app, from opening and colouring to saving, and checks what is
 * left on disk: progress and thumbnail images, entries in prefs.json, log lines and screenshots.
 * The first test plays the script kept in the repository, once headless and once in a window; the
 * second writes a short script and opens its picture by a command-line flag. The app has ended
 * before any file is read, and each case works in its own temporary folder.
 */
using System.Text.Json.Nodes;
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>The road of one picture through the real app, driven by the shipped script, headless and in the window.</summary>
[Collection("picture road process")]
public class PictureRoadTests : IDisposable
{
    readonly string work = Path.Combine(Path.GetTempPath(), "quillory-road-" + Guid.NewGuid().ToString("N"));
    public PictureRoadTests() => Directory.CreateDirectory(work);
    public void Dispose() { try { Directory.Delete(work, true); } catch (IOException) { } }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_coloured_picture_comes_back_as_its_library_thumbnail(bool window)
    {
        var shots = Path.Combine(work, "shots");
        Directory.CreateDirectory(shots);
        // The script writes its screenshots under out/; the replacement sends them to this test's
        // folder, where road-1-library.png and road-5-library.png are read later.
        var script = File.ReadAllText(Path.Combine(RepoPaths.Root, "tests", "scripts", "picture-road.txt")).Replace("out/", shots + "/");
        var scriptFile = Path.Combine(work, "road.txt");
        File.WriteAllText(scriptFile, script);
        var data = Path.Combine(work, "data");
        var args = new List<string> { "--data-dir", data, "--script", scriptFile };
        if (!window) args.Insert(0, "--headless");
        var (code, _, err) = HostProcess.Run(window ? HostProcess.Xvfb : null, args.ToArray());
        Assert.True(code == 0, err);

        // Picture 1 is the first box of the default order.
        Assert.True(File.Exists(Path.Combine(data, "Progress", "Photo1.png")));
        var thumb = ImageCodecAccess.Decode(File.ReadAllBytes(Path.Combine(data, "ProgressSticker", "Photo1.png")))!.Value;
        // The saved thumbnail is a square of 512, whichever host painted the picture.
        Assert.Equal((512, 512), (thumb.width, thumb.height));
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["entries"]!;
        Assert.NotNull(prefs["progres1"]);
        // The sticker positions of picture 1 are stored as an encoded array under the key "1";
        // exactly one entry must come back.
        Assert.Single(PlayerPrefsX.DecodeVector3Array((string)prefs["1"]!["value"]!)!); // the sticker

        // Before: the box shows the shipped thumbnail; after: the saved progress with the red belly.
        var before = ImageCodecAccess.Decode(File.ReadAllBytes(Path.Combine(shots, "road-1-library.png")))!.Value;
        var after = ImageCodecAccess.Decode(File.ReadAllBytes(Path.Combine(shots, "road-5-library.png")))!.Value;
        // Counts the clearly red pixels in an area of 400 by 340, which is 136,000 pixels. The
        // 2000 asked for after painting are about 1.5 percent of it, while fewer than 50 are
        // allowed before.
        static int RedPixels((int width, int height, Color32[] pixels) img)
        {
            int n = 0;
            // The first library box, in screenshot rows from the top.
            for (int y = 560; y < 900; y++)
                for (int x = 80; x < 480; x++)
                {
                    // Decoded rows run from the bottom up, so a row counted from the top has to be
                    // turned round: in an image 1920 high, y = 560 is row 1359.
                    var c = img.pixels[(img.height - 1 - y) * img.width + x];
                    if (c.r > 150 && c.g < 60 && c.b < 60) n++;
                }
            return n;
        }
        Assert.True(RedPixels(before) < 50);
        Assert.True(RedPixels(after) > 2000, $"{RedPixels(after)} red pixels in the box");
    }

    [Fact]
    public void Picture_flag_opens_the_picture_and_a_tap_fills_and_the_back_key_saves()
    {
        var data = Path.Combine(work, "data5");
        var script = Path.Combine(work, "five.txt");
        // No step picks a picture from the library, since the flag does that. The tap fills a
        // region, and escape has to come before quit because leaving the picture is what saves it.
        File.WriteAllLines(script, new[] { "key down", "wait 0.5", "key enter", "wait 7", "tap 540 925", "wait 1", "key escape", "wait 1", "quit" });
        var (code, _, err) = HostProcess.Run(null, "--headless", "--picture", "5", "--data-dir", data, "--script", script);
        Assert.True(code == 0, err);
        // The relative path doubles as the failure message, so a failing run names the missing
        // file.
        foreach (var f in new[] { "Original/Photo5.png", "Progress/Photo5.png", "ProgressSticker/Photo5.png" })
            Assert.True(File.Exists(Path.Combine(data, f)), f);
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["entries"]!;
        Assert.NotNull(prefs["SavedOriginal5"]);
        Assert.NotNull(prefs["progres5"]);
        var log = File.ReadAllText(Path.Combine(data, "logs", "quillory.log"));
        // Both texts are matched as the app logs them, so rewording those log lines breaks this
        // test.
        Assert.Contains("Otvara sliku 5", log);
        Assert.Contains("Vreme Bojenja", log);
        var progress = ImageCodecAccess.Decode(File.ReadAllBytes(Path.Combine(data, "Progress", "Photo5.png")))!.Value;
        var original = ImageCodecAccess.Decode(File.ReadAllBytes(Path.Combine(data, "Original", "Photo5.png")))!.Value;
        // xUnit compares arrays element by element, so this fails when the two images hold the
        // same pixels, even though they are separate arrays.
        Assert.NotEqual(original.pixels, progress.pixels); // the tap coloured something
    }
}
