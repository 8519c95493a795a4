/*
 * Drives the toast through a running app and checks how long a message stays and how it is laid
 * out. Both tests start the app up to the library, show messages through the static Toast.Show and
 * then advance the host's time. Toast.Text is the probe: it holds the current message, and null
 * once that has gone.
 */
using Quillory.Engine;
using Quillory.UI;
using Quillory.Tests.Support;

namespace Quillory.Tests.UI;

public class ToastTests
{
    [Fact]
    public void A_toast_shows_for_two_seconds_and_a_new_one_replaces_it()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        Toast.Show("first");
        run.Host.Seconds(1.5);
        Toast.Show("second");
        Assert.Equal("second", Toast.Text);
        run.Host.Seconds(1.5);
        // Three seconds in, the second toast is only 1.5 s old. If the first one's two seconds
        // still counted, the text would have gone at 2.0. The next 0.6 s takes it to 2.1 s.
        Assert.Equal("second", Toast.Text);
        run.Host.Seconds(0.6);
        Assert.Null(Toast.Text);
    }

    [Fact]
    public void A_long_message_is_wrapped_at_its_size_inside_the_pill_and_stays_long_enough_to_read()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        Toast.Show("first");
        var toast = GameObject.Find(Toast.ObjectName)!.GetComponent<Toast>()!;
        // The size used for a short message is the baseline for the long one, which may shrink by
        // at most a tenth.
        float size = toast.label!.characterSize;
        var message = "The picture could not be copied. Ask a grown-up to share it from this file:\n"
            + "/home/someone/.local/share/quillory/NewWaterMark/0.png";
        Toast.Show(message);
        var label = toast.label;
        Assert.True(label.text.Split('\n').Length >= 3, label.text);
        // Wrapping may turn spaces into line breaks, so both are stripped from each side; what
        // remains proves that no character was lost or added.
        Assert.Equal(message.Replace("\n", " ", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal),
            label.text.Replace("\n", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal));
        Assert.True(label.characterSize >= size * 0.9f, $"the text shrank from {size} to {label.characterSize}");
        Assert.True(label.localSize.x <= toast.pill!.size.x && label.localSize.y <= toast.pill.size.y,
            $"the text {label.localSize} is inside the pill {toast.pill.size}");
        Assert.True(label.localSize.x <= SkinKit.ViewWidth * 0.8f);
        run.Host.Seconds(Toast.Seconds + 1);
        Assert.Equal(message, Toast.Text);
        run.Host.Seconds(Toast.LongestSeconds);
        Assert.Null(Toast.Text);
    }
}
