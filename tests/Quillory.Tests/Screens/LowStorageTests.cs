/*
 * Checks that little free space leads to a toast and not to a blocked picture. DiskSpace is given
 * a fixed number of free megabytes, the toast view is wrapped to record its texts, and the app
 * goes to the library and into a picture. A tap on the canvas then has to register as a step in
 * its history.
 */
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Platform;
using Quillory.Tests.Support;

namespace Quillory.Tests.Screens;

/// <summary>Low storage is a warning that lets the picture open, and it comes only when a picture's few megabytes may not fit.</summary>
public class LowStorageTests
{
    /// <summary>
    /// The limit lies somewhere above 9 and at or below 50 megabytes.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(9, true)]
    [InlineData(50, false)]
    [InlineData(5000, false)]
    public void The_warning_is_a_toast_and_the_first_picture_still_opens(long freeMegabytes, bool warned)
    {
        DiskSpace.overrideMegabytes = () => freeMegabytes;
        try
        {
            using var app = AppRun.Start(AppRun.NewFolder());
            var toasts = new List<string>();
            // The earlier view is kept in a local so that the wrapper can pass the text on without
            // calling itself.
            var show = Quillory.App.RunState.Current.toastView!;
            Quillory.App.RunState.Current.toastView = text => { toasts.Add(text); show(text); };
            app.ToLibrary();
            Assert.Equal(warned, toasts.Contains(Texts.Get(TextIds.LowMemoryBody)));
            Assert.False(DialogsControl.dialogActive);
            app.OpenFirstPicture();
            var canvas = GameObject.FindObjectOfType<PaintControlLogic>();
            Assert.True(canvas is { canClick: true }, "the picture opened");
            app.Host.Tap(541, 1121);
            app.Host.Seconds(0.5);
            Assert.Equal(1, canvas!.History.Current);
        }
        finally { DiskSpace.overrideMegabytes = null; }
    }
}
