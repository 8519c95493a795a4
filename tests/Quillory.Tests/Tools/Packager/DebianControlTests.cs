/*
 * Checks the text of the Debian control file and the package lists that go with it. The first test
 * builds a control file and reads it back through a small field parser; the others look straight
 * at the dependency and recommendation lists, where one entry may offer alternatives separated by
 * a bar.
 */
using System.Runtime.Versioning;
using Quillory.Packager;

namespace Quillory.Tests.Tools.Packager;

[SupportedOSPlatform("linux")]
public class DebianControlTests
{
    static Dictionary<string, string> Fields(string control)
    {
        var fields = new Dictionary<string, string>();
        string? last = null;
        foreach (var line in control.Split('\n'))
        {
            if (line.Length == 0) continue;
            // A line starting with a space continues the field before it and keeps that space, so
            // the description test can still check the indent. The first line must therefore be a
            // field.
            if (line[0] == ' ') { fields[last!] += "\n" + line; continue; }
            var kv = line.Split(": ", 2);
            fields[last = kv[0]] = kv[1];
        }
        return fields;
    }

    [Fact]
    public void The_control_file_names_the_package_its_size_and_what_it_needs()
    {
        var text = DebianControl.Build("1.0.0", "arm64", 1234);
        // An empty line ends a paragraph in a control file, so one inside the text would cut off
        // the fields after it.
        Assert.DoesNotContain("\n\n", text);
        var f = Fields(text);
        Assert.Equal(("quillory", "1.0.0", "arm64", "1234"), (f["Package"], f["Version"], f["Architecture"], f["Installed-Size"]));
        Assert.Contains("<", f["Maintainer"]);
        // The synopsis is one line; the long description's lines are indented, an empty one is a dot.
        var description = f["Description"].Split('\n');
        Assert.True(description.Length > 2);
        Assert.All(description.Skip(1), l => Assert.StartsWith(" ", l));
        Assert.Contains(" .", description);
        Assert.All(description.Skip(1), l => Assert.True(l.Length <= 80, l));
    }

    /// <summary>
    /// Each alternative of an entry is compared as a whole trimmed name, so a package counts even
    /// when it is only one of several choices, but an entry with a version condition added would
    /// not match.
    /// </summary>
    [Theory]
    // GL and the X11 libraries the window library opens at run time, fontconfig (SkiaSharp links it), ICU for the
    // languages' text, sound, and the fonts of the 26 languages.
    [InlineData("libgl1"), InlineData("libx11-6"), InlineData("libxrandr2"), InlineData("libxi6"), InlineData("libxcursor1")]
    [InlineData("libfontconfig1"), InlineData("libicu72"), InlineData("libasound2"), InlineData("fonts-noto-core"), InlineData("fonts-noto-cjk")]
    public void Depends_covers_what_the_program_loads(string package) =>
        Assert.Contains(DebianControl.Depends, d => d.Split('|').Select(a => a.Trim()).Contains(package));

    [Fact]
    public void Recommends_names_the_outside_programs_and_no_dependency_twice()
    {
        Assert.Equal(["xclip | wl-clipboard", "libnotify-bin", "xdg-utils", "cups-client", "ffmpeg"], DebianControl.Recommends);
        // Alternatives count one by one: "xclip | wl-clipboard" gives two names, so a package
        // offered in both lists, or twice in one, makes the distinct count smaller.
        var all = DebianControl.Depends.Concat(DebianControl.Recommends).SelectMany(d => d.Split('|')).Select(a => a.Trim()).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }
}
