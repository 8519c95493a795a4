using System.Text;

namespace Quillory.Packager;

/// <summary>The package's control file. Depends names the system libraries the program loads: the .NET runtime's
/// (C and C++ runtimes, ICU for the 26 languages' text, OpenSSL for https), fontconfig (SkiaSharp links it), what
/// the window library opens at run time (GL, the X11 client libraries) and the sound library, plus the fonts the
/// text tables are drawn with. Recommends names the outside programs that enrich it.</summary>
public static class DebianControl
{
    /// <summary>Each entry one dependency; "a | b" where distributions name the same library differently.</summary>
    public static readonly string[] Depends =
    [
        "libc6", "libgcc-s1", "libstdc++6",
        "libicu76 | libicu74 | libicu72 | libicu70",
        "libssl3t64 | libssl3",
        "libfontconfig1",
        "libgl1",
        "libx11-6", "libx11-xcb1", "libxcursor1", "libxext6", "libxi6", "libxinerama1", "libxrandr2", "libxrender1", "libxxf86vm1",
        "libpulse0 | libasound2t64 | libasound2",
        "fonts-noto-core", "fonts-noto-cjk",
    ];

    /// <summary>The clipboard tools (X11 or Wayland), desktop notifications, links and folders, printing, videos.</summary>
    public static readonly string[] Recommends =
    [
        "xclip | wl-clipboard", "libnotify-bin", "xdg-utils", "cups-client", "ffmpeg",
    ];

    public static string Build(string version, string architecture, long installedSizeKb)
    {
        var b = new StringBuilder();
        b.Append("Package: ").Append(AppInfo.PackageName).Append('\n');
        b.Append("Version: ").Append(version).Append('\n');
        b.Append("Architecture: ").Append(architecture).Append('\n');
        b.Append("Maintainer: ").Append(AppInfo.Maintainer).Append('\n');
        b.Append("Installed-Size: ").Append(installedSizeKb).Append('\n');
        b.Append("Depends: ").Append(string.Join(", ", Depends)).Append('\n');
        b.Append("Recommends: ").Append(string.Join(", ", Recommends)).Append('\n');
        b.Append("Section: games\n");
        b.Append("Priority: optional\n");
        b.Append("Homepage: ").Append(AppInfo.WebBase).Append("/\n");
        b.Append("Description: ").Append(AppInfo.Summary.ToLowerInvariant()).Append('\n');
        foreach (var line in new[]
        {
            "Quillory is a colouring book for children: eighteen line-art pictures to fill",
            "with the paint bucket, brushes, watercolour, patterns and stickers, with zoom,",
            "undo and saved progress, in 26 languages.",
            ".",
            "This package carries its own .NET runtime; no SDK is needed.",
        }) b.Append(' ').Append(line).Append('\n');
        return b.ToString();
    }
}
