using System.Diagnostics;
using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.Tests.Classroom;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>The real window on a virtual screen carries what a desktop matches to the menu entry: the class the entry
/// names, the app's title, and the app's own icon at every window size.</summary>
[Collection("window identity process")]
public class WindowIdentityTests
{
    [Fact]
    public void The_window_carries_the_entry_class_the_title_and_the_app_icon_at_every_size()
    {
        using var screen = new VirtualScreen();
        using var run = new KioskWindowTests.WindowRun(screen, "{}");
        run.WaitFor(FirstFrameLog.LogPrefix);
        var window = screen.WindowNamed("Quillory");
        Assert.NotNull(window);

        Assert.Equal($"\"{DesktopIdentity.WindowInstance}\", \"{DesktopIdentity.WindowClass}\"", screen.Property(window.Value, "WM_CLASS"));
        Assert.Equal("\"Quillory\"", screen.Property(window.Value, "_NET_WM_NAME"));

        // The icons follow the first frame.
        var waited = Stopwatch.StartNew();
        long[] icons;
        while ((icons = screen.Numbers(window.Value, "_NET_WM_ICON")).Length == 0 && waited.Elapsed.TotalSeconds < 10) Thread.Sleep(100);
        var sizes = new List<int>();
        for (int at = 0; at < icons.Length;)
        {
            int w = (int)icons[at], h = (int)icons[at + 1];
            Assert.Equal(w, h);
            sizes.Add(w);
            AssertIsTheAppIcon(w, icons.AsSpan(at + 2, w * h));
            at += 2 + w * h;
        }
        Assert.Equal(DesktopIdentity.WindowIconSizes, sizes);
    }

    /// <summary>The window's icon (ARGB, top row first) is the icon file of that size, pixel for pixel.</summary>
    static void AssertIsTheAppIcon(int size, ReadOnlySpan<long> argb)
    {
        var (w, h, pixels) = ImageCodecAccess.Decode(File.ReadAllBytes(DesktopIdentity.IconFile(RepoPaths.Assets, size)))!.Value;
        Assert.Equal((size, size), (w, h));
        int differ = 0;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // The decoded file is bottom row first.
            var c = pixels[(size - 1 - y) * size + x];
            long expected = (long)c.a << 24 | (long)c.r << 16 | (long)c.g << 8 | c.b;
            if (argb[y * size + x] != expected) differ++;
        }
        Assert.True(differ == 0, $"{differ} of the {size} px icon's pixels differ from its file");
    }
}
