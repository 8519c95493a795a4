namespace Quillory.Engine;

/// <summary>Who the running app is, as the host names it: shown in titles and notifications, used for store
/// pages, and the name of its log file.</summary>
public sealed record AppIdentity(string ProductName, string Identifier, string Version, string LogFileName)
{
    /// <summary>For runs that do not name an app (engine tests, tools).</summary>
    public static readonly AppIdentity Unnamed = new("App", "app", "0.0.0", "app.log");
}
