using System.Xml.Linq;

namespace Quillory.Packager;

/// <summary>The AppStream description software centres show: what the app is, its screenshots, its launcher, and
/// a content rating for children (the test adverts and the sibling-app banner count as mild advertising).</summary>
public static class Metainfo
{
    /// <summary>A screenshot as published: its file name under the screenshots address, and its caption.</summary>
    public sealed record Screenshot(string FileName, string Caption);

    public static readonly Screenshot[] Screenshots =
    [
        new("library.png", "The library of pictures to colour"),
        new("painting.png", "Colouring a picture with the paint bucket, a brush and a sticker"),
    ];

    static readonly string[] Paragraphs =
    [
        "Quillory is a colouring book for children: pick one of eighteen line-art pictures and bring it to life with "
            + "the paint bucket, a brush, a watercolour spray, patterns and stickers.",
        "Zoom and pan with two fingers or the mouse wheel, undo a step or start again. Every picture keeps its "
            + "progress, and finished pictures go to My Works. Quillory speaks 26 languages.",
        "Nothing leaves the app without a grown-up: sharing, links and saving outside ask the grown-ups' gate first.",
    ];

    /// <param name="version">The release this package is.</param>
    /// <param name="releaseDate">The day of the release.</param>
    /// <param name="screenshotsUrl">Where the screenshots are published.</param>
    /// <param name="texts">The one-line summary in the app's languages (the menu entry's comment).</param>
    public static string Build(string version, DateOnly releaseDate, string screenshotsUrl, DesktopTexts texts)
    {
        var baseUrl = screenshotsUrl.TrimEnd('/');
        var component = new XElement("component", new XAttribute("type", "desktop-application"),
            new XElement("id", AppInfo.AppId),
            new XElement("metadata_license", "CC0-1.0"),
            new XElement("project_license", "LicenseRef-proprietary"),
            new XElement("name", AppInfo.ProductName),
            new XElement("summary", texts.Default.Comment),
            texts.Translations.Select(t => new XElement("summary", new XAttribute(XNamespace.Xml + "lang", t.Locale), t.Comment)),
            new XElement("developer_name", "The Quillory developers"),
            new XElement("description", Paragraphs.Select(p => new XElement("p", p))),
            new XElement("launchable", new XAttribute("type", "desktop-id"), AppInfo.DesktopFileName),
            new XElement("provides", new XElement("binary", AppInfo.ProgramName)),
            new XElement("categories", new XElement("category", "Game"), new XElement("category", "KidsGame")),
            new XElement("url", new XAttribute("type", "homepage"), AppInfo.WebBase + "/"),
            new XElement("screenshots", Screenshots.Select((s, i) =>
            {
                var shot = new XElement("screenshot", new XElement("caption", s.Caption), new XElement("image", baseUrl + "/" + s.FileName));
                if (i == 0) shot.Add(new XAttribute("type", "default"));
                return shot;
            })),
            new XElement("content_rating", new XAttribute("type", "oars-1.1"),
                new XElement("content_attribute", new XAttribute("id", "money-advertising"), "mild")),
            new XElement("releases", new XElement("release", new XAttribute("version", version),
                new XAttribute("date", releaseDate.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)))));
        return new XDocument(new XDeclaration("1.0", "UTF-8", null), component).Declaration + "\n" + component + "\n";
    }
}
