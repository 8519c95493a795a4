using Quillory.Desktop.Hosting;

namespace Quillory.Packager;

/// <summary>What the package and the per-user install say about the app, in one place.</summary>
public static class AppInfo
{
    public const string PackageName = "quillory";
    public const string ProgramName = "quillory";
    /// <summary>The executable the publish makes (the app's own name for itself on the disk).</summary>
    public const string Executable = "Quillory.Desktop";
    public static string Version => new Options().Identity.Version;
    public static string ProductName => new Options().Identity.ProductName;
    public static string AppId => DesktopIdentity.AppId;
    public static string DesktopFileName => AppId + ".desktop";
    public static string MetainfoFileName => AppId + ".metainfo.xml";

    /// <summary>The project's web address for published screenshots and contact. The project has no site yet: this
    /// reserved name marks where the real one goes, and <c>--screenshots-url</c> overrides it.</summary>
    public const string WebBase = "https://quillory.example";
    public const string Maintainer = "The Quillory developers <packages@quillory.example>";

    public const string Summary = "Colouring book for children";
}
