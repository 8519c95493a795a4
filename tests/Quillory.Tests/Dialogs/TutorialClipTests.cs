/*
 * Loads the four tutorial clips through the engine's resources and checks that they last 3 to 6
 * seconds, decode at their stated size and together stay within a size budget.
 */
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Dialogs;

public class TutorialClipTests
{
    [Fact]
    public void The_four_tutorial_clips_are_short_small_and_decode()
    {
        using var e = new TestEngine();
        var names = new[] { "bucket", "brush", "stickers", "zoom" };
        long total = 0;
        foreach (var n in names)
        {
            var file = Path.Combine(RepoPaths.Assets, "Tutorial", n + ".qvid");
            total += new FileInfo(file).Length;
            var clip = Resources.Load<VideoClip>("Tutorial/" + n);
            Assert.NotNull(clip);
            Assert.InRange(clip!.length, 3, 6);
            // Samples the first, middle and last frame instead of decoding them all; with 90
            // frames that is 0, 45 and 89. A damaged or cut-off end of the clip would show in the
            // last one.
            foreach (var i in new[] { 0, clip.frames.Count / 2, clip.frames.Count - 1 })
            {
                var img = ImageCodecAccess.Decode(clip.frames[i]);
                Assert.Equal((clip.width, clip.height), (img!.Value.width, img.Value.height));
            }
        }
        // The limit of 6,291,456 bytes applies to the four files together, so one clip may grow
        // only if the others leave room.
        Assert.True(total <= 6L * 1024 * 1024, $"{total} bytes");
    }
}
