using Raylib_cs;

namespace Quillory.Desktop.Hosting;

/// <summary>The app's icon on the window at several sizes, so the task bar, the switcher and the title bar each take
/// a sharp one. Missing or unreadable files are skipped.</summary>
static class WindowIcons
{
    public static unsafe void Set(string assets)
    {
        var images = new List<Image>();
        try
        {
            foreach (int size in DesktopIdentity.WindowIconSizes)
            {
                var file = DesktopIdentity.IconFile(assets, size);
                if (!File.Exists(file)) continue;
                var image = Raylib.LoadImage(file);
                if (image.Width <= 0) continue;
                // The window library takes 8-bit RGBA only.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0) return;
            var array = images.ToArray();
            fixed (Image* p = array) Raylib.SetWindowIcons(p, array.Length);
        }
        finally { foreach (var image in images) Raylib.UnloadImage(image); }
    }
}
