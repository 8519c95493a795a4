/*
 * Builds the AppStream metainfo XML in memory with Metainfo.Build and checks what software centres
 * read from it. Component parses the result and hands the root element to the tests on texts,
 * rating and screenshots. The last test writes the XML to a temporary folder instead and lets
 * appstreamcli judge it through Validator. The tests share the fixed release day and the desktop
 * texts loaded once from the repository's assets.
 */
using System.Runtime.Versioning;
using System.Xml.Linq;
using Quillory.Packager;
using Quillory.Tests.Support;

namespace Quillory.Tests.Tools.Packager;

[SupportedOSPlatform("linux")]
public class MetainfoTests
{
    /// <summary>
    /// A fixed day, so the release date can be compared as the exact text 2026-12-25.
    /// </summary>
    static readonly DateOnly Day = new(2026, 12, 25);

    static readonly DesktopTexts Texts = DesktopTexts.Load(RepoPaths.Assets);

    /// <summary>
    /// Parsing throws when the XML is not well formed, so a broken document fails a test before its
    /// first assertion.
    /// </summary>
    static XElement Component(string screenshots = "https://quillory.example/screenshots") =>
        XDocument.Parse(Metainfo.Build("1.2.3", Day, screenshots, Texts)).Root!;

    [Fact]
    public void It_describes_the_app_and_launches_its_menu_entry()
    {
        var c = Component();
        Assert.Equal("component", c.Name.LocalName);
        Assert.Equal("desktop-application", (string?)c.Attribute("type"));
        Assert.Equal(AppInfo.AppId, (string?)c.Element("id"));
        Assert.Equal("Quillory", (string?)c.Element("name"));
        // The untranslated summary has no xml:lang and gets the key "". ToDictionary throws on a
        // repeated key, so two summaries for one language fail here too.
        var summaries = c.Elements("summary").ToDictionary(e => (string?)e.Attribute(XNamespace.Xml + "lang") ?? "", e => e.Value);
        Assert.Equal(26, summaries.Count);
        Assert.Equal(Texts.Default.Comment, summaries[""]);
        Assert.Equal("Male Bilder mit dem Farbeimer, Pinseln und Stickern aus", summaries["de"]);
        Assert.True(c.Element("description")!.Elements("p").Count() >= 2);
        var launchable = c.Element("launchable")!;
        Assert.Equal("desktop-id", (string?)launchable.Attribute("type"));
        Assert.Equal(AppInfo.DesktopFileName, launchable.Value);
        Assert.Equal("CC0-1.0", (string?)c.Element("metadata_license"));
        Assert.False(string.IsNullOrWhiteSpace((string?)c.Element("project_license")));
        var release = c.Element("releases")!.Element("release")!;
        Assert.Equal(("1.2.3", "2026-12-25"), ((string?)release.Attribute("version"), (string?)release.Attribute("date")));
    }

    [Fact]
    public void Its_content_rating_is_for_children_with_only_mild_advertising()
    {
        var rating = Component().Element("content_rating")!;
        Assert.Equal("oars-1.1", (string?)rating.Attribute("type"));
        // Every attribute not named is "none": no violence, no chat, no purchases.
        var named = rating.Elements("content_attribute").ToDictionary(a => (string)a.Attribute("id")!, a => a.Value);
        Assert.Equal(new Dictionary<string, string> { ["money-advertising"] = "mild" }, named);
    }

    [Fact]
    public void Screenshots_are_ours_under_the_given_address_with_one_default()
    {
        // The address ends in a slash here, unlike the default one, and the expected links still
        // have a single slash before the file name.
        var shots = Component("https://pictures.test/q/").Element("screenshots")!.Elements("screenshot").ToList();
        Assert.Equal(Metainfo.Screenshots.Length, shots.Count);
        Assert.Equal(["https://pictures.test/q/library.png", "https://pictures.test/q/painting.png"], shots.Select(s => s.Element("image")!.Value));
        Assert.Single(shots, s => (string?)s.Attribute("type") == "default");
        Assert.All(shots, s => Assert.False(string.IsNullOrWhiteSpace(s.Element("caption")?.Value)));
    }

    [Fact]
    public void Appstreamcli_accepts_it_without_errors()
    {
        var dir = Directory.CreateTempSubdirectory("quillory-metainfo-");
        try
        {
            var file = Path.Combine(dir.FullName, AppInfo.MetainfoFileName);
            File.WriteAllText(file, Metainfo.Build(AppInfo.Version, Day, AppInfo.WebBase + "/screenshots", Texts));
            var (code, output) = Validator.Run("appstreamcli", "validate", "--no-net", file);
            // The validator's report is the failure message, so a refusal shows its reasons.
            Assert.True(code == 0, output);
            Assert.DoesNotContain("E: ", output);
            // Warnings fail the test as well, even when the exit code is 0.
            Assert.DoesNotContain("W: ", output);
        }
        finally { dir.Delete(true); }
    }
}
