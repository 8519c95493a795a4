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
        Assert.Equal("second", Toast.Text);
        run.Host.Seconds(0.6);
        Assert.Null(Toast.Text);
    }
}
