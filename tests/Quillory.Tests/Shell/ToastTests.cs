/*
 * Checks in app time that a toast lasts two seconds and that a newer one starts its own count.
 */
using Quillory.UI;

namespace Quillory.Tests.Shell;

public class ToastTests
{
    [Fact]
    public void AToastShowsForTwoSecondsAndANewOneReplacesIt()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        Toast.Show("first");
        run.Host.Seconds(1.5);
        Toast.Show("second");
        Assert.Equal("second", Toast.Text);
        run.Host.Seconds(1.5);
        // Three seconds after the first toast but 1.5 after the second, so the first one's end
        // must not clear the second.
        Assert.Equal("second", Toast.Text);
        run.Host.Seconds(0.6);
        Assert.Null(Toast.Text);
    }
}
