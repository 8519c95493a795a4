/*
 * Plays the tutorial with swipes, taps and the escape key and checks its pages, videos, dots,
 * swipe hint and exits. The nested Opened class starts the app, records the logged events, opens
 * the tutorial and offers shortcuts for its visible state. The tests depend on simulated time: a
 * swipe includes the time the row needs to settle, and the hint's delays are checked by stopping
 * just before and just after them. The page index is kept when the dialog closes, so a second
 * opening continues from there.
 */
using Quillory.App;
using Quillory.Dialogs;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Tests.Support;

namespace Quillory.Tests.Dialogs;

/// <summary>The tutorial in the assembled app on a 1080-pixel-wide screen.</summary>
public class TutorialDialogTests
{
    sealed class Opened : IDisposable
    {
        public readonly AppRun App;
        public readonly TutorialDialog Dialog;
        public readonly DialogsControl Dialogs;
        public readonly List<string> Events = new();

        public Opened()
        {
            App = AppRun.Start(AppRun.NewFolder()).ToLibrary();
            // Subscribes before Open is called, otherwise the event logged by the first opening
            // would be missed.
            AppHub.Instance!.EventLogged += Events.Add;
            Dialogs = DialogsControl.Find()!;
            Dialog = Dialogs.dialogs[(int)DialogSlot.Tutorial]!.GetComponent<TutorialDialog>()!;
            Open();
        }

        public void Open() { Dialogs.EnableDialog(DialogSlot.Tutorial); App.Host.Frames(2); }

        /// <summary>A horizontal swipe over the video; positive dx moves the finger right.</summary>
        public void Swipe(float dx) { App.Host.Drag(540 - dx / 2, 960, 540 + dx / 2, 960, 0.2); App.Host.Seconds(1.5); }

        public bool HandShown => Dialog.hand!.activeSelf;
        public bool ContinueShown => Dialog.continueButton!.activeSelf;
        /// <summary>
        /// Gives the index of the first playing video, or -1 when none plays, which is what a page
        /// without a clip is expected to give.
        /// </summary>
        public int PlayingVideo => Array.FindIndex(Dialog.videoPlayers, v => v!.isPlaying);
        /// <summary>
        /// A dot's mark is its second child; the dot whose mark is active belongs to the current
        /// page.
        /// </summary>
        public int MarkedDot => Array.FindIndex(Dialog.nav, d => d!.transform.GetChild(1).gameObject.activeSelf);
        /// <summary>
        /// Requires settings to be up and the tutorial to be gone, so two dialogs showing at once
        /// do not pass.
        /// </summary>
        public bool SettingsShown => Dialogs.dialogs[(int)DialogSlot.Settings]!.activeSelf && !Dialogs.dialogs[(int)DialogSlot.Tutorial]!.activeSelf;

        public void Dispose() => App.Dispose();
    }

    [Fact]
    public void First_opening_plays_page_0_marks_dot_0_and_shows_the_hand_after_4_seconds_idle()
    {
        using var t = new Opened();
        Assert.Equal((0, 0, 0), (t.Dialog.arrowCount, t.PlayingVideo, t.MarkedDot));
        Assert.Contains("Tutorial:Upaljen", t.Events);
        Assert.True(DialogsControl.dialogActive);
        Assert.False(GameObject.Find("Main Camera") != null, "the main camera is hidden while the tutorial shows");
        // The two waits bracket the delay of 4 seconds: nothing at 3.8, the hand at 4.2.
        t.App.Host.Seconds(3.8);
        Assert.False(t.HandShown);
        t.App.Host.Seconds(0.4);
        Assert.True(t.HandShown);
        Assert.False(t.ContinueShown);
        // The video advances with the clock.
        Assert.True(t.Dialog.videoPlayers[0]!.frame > 0);
    }

    [Fact]
    public void The_swipe_hint_stays_off_the_video_and_no_larger_than_the_hand_the_clips_show()
    {
        using var t = new Opened();
        t.App.Host.Seconds(4.2);
        Assert.True(t.HandShown);
        var video = t.Dialog.videoPlayers[0]!;
        var centre = video.transform.position;
        // The height follows from the display width and the clip's own proportions.
        float videoW = video.displayWidth, videoH = videoW * video.clip!.height / video.clip.width;
        // The clips draw their hand 150 pixels wide on the 1080-pixel screen they record.
        float clipsHand = videoW * 150 / 1080f;
        var hand = t.Dialog.hand!.GetComponent<SpriteRenderer>()!;
        float handW = hand.sprite!.size.x * hand.transform.lossyScale.x, handH = hand.sprite.size.y * hand.transform.lossyScale.y;
        // A video 5.4 units wide, for example, gives a recorded hand of 5.4 * 150 / 1080 = 0.75
        // units, and the hint may then be 0.6 to 1.125 units wide.
        Assert.InRange(handW, clipsHand * 0.8f, clipsHand * 1.5f);
        // Over two of its sweeps the hand never overlaps the video.
        for (int frame = 0; frame < 170; frame++)
        {
            // Read anew for each frame because the hand moves; one glance at its resting place
            // could miss an overlap in the middle of a sweep.
            var at = hand.transform.position;
            // Two rectangles are apart when one lies wholly to the left, right, below or above the
            // other, so one true condition is enough. Touching edges count as apart.
            bool apart = at.x + handW / 2 <= centre.x - videoW / 2 || at.x - handW / 2 >= centre.x + videoW / 2
                || at.y + handH / 2 <= centre.y - videoH / 2 || at.y - handH / 2 >= centre.y + videoH / 2;
            Assert.True(apart, $"frame {frame}: the hand at {at} overlaps the video around {centre}");
            t.App.Host.Frame();
        }
    }

    [Theory]
    [InlineData(-100, 0)]   // a tenth of the width or less is a click
    [InlineData(-108, 0)]
    [InlineData(-120, 1)]   // finger moved left: next page
    [InlineData(120, 0)]    // finger moved right on page 0: nothing moves
    public void A_swipe_turns_the_page_only_past_a_tenth_of_the_screen_width(float dx, int page)
    {
        using var t = new Opened();
        // The drag is centred on x = 540, so -120 runs from 600 to 480. The screen is 1080 wide
        // and a tenth of it is 108: exactly 108 still counts as a click, 120 turns the page.
        t.Swipe(dx);
        Assert.Equal(page, t.Dialog.arrowCount);
        Assert.Equal((page, page), (t.PlayingVideo, t.MarkedDot));
        // The row has settled with the current page in the middle.
        Assert.Equal(-7f * page, t.Dialog.TutSlider!.localPosition.x, 1);
        // The row moves 7 units per page, so page 1 rests at -7 and its own palette then stands at
        // the centre of the interface.
        Assert.Equal(Quillory.Scenes.MainScene.UiX, t.Dialog.navigationPalette[page]!.position.x, 1);
        // The event depends on the length of the swipe, not on a change of page: 120 to the right
        // on page 0 still logs page 0.
        Assert.Equal(dx <= -120 || dx >= 120, t.Events.Contains("Tutorial:Strana" + page));
    }

    [Fact]
    public void The_last_page_shows_continue_without_a_pending_hint_and_a_swipe_past_it_hints_15_seconds_later()
    {
        using var t = new Opened();
        for (int i = 0; i < 3; i++) t.Swipe(-300);
        Assert.Equal((3, 3, 3), (t.Dialog.arrowCount, t.PlayingVideo, t.MarkedDot));
        Assert.True(t.ContinueShown);
        // On first reaching the last page no hint is pending, so even 20 idle seconds must not
        // bring the hand up.
        t.App.Host.Seconds(20);
        Assert.False(t.HandShown);
        // Every page passed through the middle of the row in turn, whatever the wrap did to the others.
        Assert.Equal(Quillory.Scenes.MainScene.UiX, t.Dialog.navigationPalette[3]!.position.x, 1);

        t.Swipe(-300);
        Assert.Equal(3, t.Dialog.arrowCount);
        Assert.True(t.ContinueShown);
        // Swipe has already let 1.5 seconds pass after the release, so this wait ends at 14.5
        // seconds and the next at 15.5, on either side of the 15-second delay.
        t.App.Host.Seconds(13);
        Assert.False(t.HandShown);
        t.App.Host.Seconds(1);
        Assert.True(t.HandShown);

        // Going back from the last page must hide both the continue button and the hand the
        // previous swipe brought up.
        t.Swipe(300);
        Assert.Equal((2, 2), (t.Dialog.arrowCount, t.PlayingVideo));
        Assert.False(t.ContinueShown);
        Assert.False(t.HandShown);
        Assert.Equal(Quillory.Scenes.MainScene.UiX, t.Dialog.navigationPalette[2]!.position.x, 1);
    }

    [Fact]
    public void Close_continue_and_back_lead_to_settings_and_the_next_opening_resumes_the_page()
    {
        using var t = new Opened();
        t.Swipe(-300); t.Swipe(-300);
        var close = GameObject.Find(TutorialDialog.CloseButtonName)!.transform.position;
        var cam = t.Dialog.HudCamera!;
        var p = cam.WorldToScreenPoint(close);
        // Screen points count y from the bottom and taps from the top, hence the subtraction from
        // the screen height of 1920.
        t.App.Host.Tap(p.x, 1920 - p.y);
        Assert.True(t.SettingsShown);
        Assert.Contains("Tutorial:CloseButton", t.Events);

        t.Open();
        Assert.Equal((2, 2, 2), (t.Dialog.arrowCount, t.PlayingVideo, t.MarkedDot));
        // The idle time starts afresh with the new opening, so the hint comes after about 4
        // seconds on page 2 as well.
        t.App.Host.Seconds(4.2);
        Assert.True(t.HandShown);

        t.App.Host.Key(KeyCode.Escape);
        Assert.True(t.SettingsShown);
        Assert.False(t.HandShown);

        t.Open();
        // Moves from the remembered page 2 to page 3, the only page in this run where the continue
        // button is shown and can be tapped.
        t.Swipe(-300);
        var go = cam.WorldToScreenPoint(t.Dialog.continueButton!.transform.position);
        t.App.Host.Tap(go.x, 1920 - go.y);
        Assert.True(t.SettingsShown);
        Assert.Contains("Tutorial:ContinueButton", t.Events);
    }

    [Fact]
    public void A_page_without_its_video_still_turns()
    {
        using var t = new Opened();
        t.Dialog.videoPlayers[1]!.clip = null;
        t.Swipe(-300);
        Assert.Equal(1, t.Dialog.arrowCount);
        // The page turns although nothing can play. The previous video must have stopped too, or
        // its index would be found here.
        Assert.Equal(-1, t.PlayingVideo);
        t.Swipe(-300);
        Assert.Equal((2, 2), (t.Dialog.arrowCount, t.PlayingVideo));
    }
}
