/*
 * Checks the clip format and the player's timing with a three-frame clip in which each frame is
 * one solid colour, so a single pixel tells which frame is on screen. ThreeFrames builds the
 * bytes, Player puts a player and its sprite renderer into a scene, and Shown reads the visible
 * colour. Time advances only through the host, by single frames or by seconds, so the expected
 * frame can be worked out from the clip's rate.
 */
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

public class VideoPlayerTests
{
    /// <summary>
    /// The index is also the frame number in the clip, so Colours[p.frame] is the colour that
    /// should be showing.
    /// </summary>
    static readonly Color32[] Colours = { new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255) };

    /// <summary>Three 4 × 2 frames of solid red, green and blue at 10 frames a second (PNG, so colours stay exact).</summary>
    static byte[] ThreeFrames(float fps = 10) =>
        VideoClip.Write(4, 2, fps, Colours.Select(c => ImageCodecAccess.EncodePng(Enumerable.Repeat(c, 8).ToArray(), 4, 2)).ToArray());

    /// <summary>
    /// Builds the scene but does not start playback; a test calls Play itself. The returned
    /// references are set inside the LoadScene callback, so it must have run by the time LoadScene
    /// returns.
    /// </summary>
    static (VideoPlayer player, SpriteRenderer target) Player(TestEngine e, VideoClip? clip, bool loop = true)
    {
        VideoPlayer? p = null;
        e.LoadScene(_ =>
        {
            var go = new GameObject("Video");
            p = go.AddComponent<VideoPlayer>();
            p.target = go.AddComponent<SpriteRenderer>();
            p.clip = clip;
            p.isLooping = loop;
            p.displayWidth = 2;
        });
        return (p!, p!.target!);
    }

    static Color32 Shown(SpriteRenderer r) => r.sprite!.texture.GetPixelData()[0];

    [Fact]
    public void A_clip_survives_writing_and_reading_and_refuses_damaged_data()
    {
        using var e = new TestEngine();
        var bytes = ThreeFrames(12.5f);
        var clip = VideoClip.Parse(bytes, "c")!;
        Assert.Equal((4, 2, 12.5f, 3), (clip.width, clip.height, clip.frameRate, clip.frames.Count));
        Assert.Null(VideoClip.Parse(bytes[..^3], "cut"));
        Assert.Null(VideoClip.Parse(new byte[] { 1, 2, 3 }, "tiny"));
        var wrongMagic = (byte[])bytes.Clone(); wrongMagic[0] = (byte)'X';
        Assert.Null(VideoClip.Parse(wrongMagic, "magic"));
        // Read as a little-endian int these four bytes become 2147483647, a length far beyond the
        // end of the data, which Parse must refuse with null.
        var hugeFrame = (byte[])bytes.Clone(); hugeFrame[13] = 0xFF; hugeFrame[14] = 0xFF; hugeFrame[15] = 0xFF; hugeFrame[16] = 0x7F;
        Assert.Null(VideoClip.Parse(hugeFrame, "length"));
    }

    [Fact]
    public void Frames_follow_the_game_clock_at_the_clip_rate_and_loop()
    {
        using var e = new TestEngine();
        var (p, target) = Player(e, VideoClip.Parse(ThreeFrames(), "c"));
        e.Host.Frame();
        p.Play();
        Assert.True(p.isPlaying);
        Assert.Equal(Colours[0], Shown(target));
        // Frame boundaries every 0.1 s: 1/60 s steps land on frame 1 after six steps and frame 2 after twelve.
        var seen = new List<int>();
        // The frame number is noted after each step, so seen[5] is the state after six steps, 0.1
        // s, and seen[17] the state after eighteen, 0.3 s.
        for (int i = 0; i < 40; i++) { e.Host.Frame(); seen.Add(p.frame); }
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1 }, seen.Take(6));
        Assert.Equal(2, seen[11]);
        Assert.Equal(0, seen[17]);   // 0.3 s: wrapped to the first frame
        Assert.Equal(Colours[seen[^1]], Shown(target));
        Assert.Equal(1f / 2, target.sprite!.pixelsPerUnit / 4, 3); // 4 pixels over 2 world units
    }

    [Fact]
    public void Stop_shows_the_first_frame_still_and_a_clip_that_does_not_loop_holds_its_last()
    {
        using var e = new TestEngine();
        var (p, target) = Player(e, VideoClip.Parse(ThreeFrames(), "c"), loop: false);
        p.Play();
        e.Host.Seconds(0.15);
        Assert.Equal(1, p.frame);
        p.Stop();
        Assert.False(p.isPlaying);
        Assert.Equal(Colours[0], Shown(target));
        // Half a second is longer than the whole 0.3 s clip, so a player still running after Stop
        // would have moved on.
        e.Host.Seconds(0.5);
        Assert.Equal(0, p.frame);
        p.Play();
        e.Host.Seconds(1);
        Assert.False(p.isPlaying);
        Assert.Equal(Colours[2], Shown(target));
    }

    [Fact]
    public void Without_a_clip_or_with_a_bad_frame_the_player_carries_on()
    {
        using var e = new TestEngine();
        var (p, target) = Player(e, null);
        var still = target.sprite;
        p.Play();
        e.Host.Seconds(0.3);
        Assert.False(p.isPlaying);
        Assert.Same(still, target.sprite);

        var frames = Colours.Select(c => ImageCodecAccess.EncodePng(Enumerable.Repeat(c, 8).ToArray(), 4, 2)).ToArray();
        // These bytes are no image, yet the clip still parses and plays. The bad frame matters
        // only when its turn comes.
        frames[1] = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 };
        p.clip = VideoClip.Parse(VideoClip.Write(4, 2, 10, frames), "bad");
        p.Play();
        // At 0.15 s the clip is in its broken frame 1 and red stays up. Another 0.1 s reaches 0.25
        // s, inside frame 2, and blue appears.
        e.Host.Seconds(0.15);
        Assert.Equal(Colours[0], Shown(target)); // the broken frame leaves the last good one
        e.Host.Seconds(0.1);
        Assert.Equal(Colours[2], Shown(target));
    }
}
