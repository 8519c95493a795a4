using Quillory.App;
using Quillory.Engine;

namespace Quillory.Inspiration;

/// <summary>
/// Where the inspiration catalogue comes from and under which name this app's entries are listed, as desktop
/// settings. The default catalogue is bundled with the app, so a fresh install shows examples without any network.
/// </summary>
public static class InspirationSettings
{
    public const string CatalogueSetting = "inspirationCatalogue", GameNameSetting = "inspirationGameName";

    /// <summary>This app's name in the catalogue. "cat" keeps the watermark until the grown-ups remove it.</summary>
    public const string DefaultGameName = "cat";

    /// <summary>The bundled catalogue, relative to the assets folder.</summary>
    public const string BundledCatalogue = "InspirationExamples/catalogue.json";

    public static string BundledCatalogueUrl => new Uri(System.IO.Path.Combine(Application.assetsPath, BundledCatalogue)).AbsoluteUri;

    public static string CatalogueUrl => RunState.Current.settings.Get(CatalogueSetting) ?? BundledCatalogueUrl;

    public static string GameName => RunState.Current.settings.Get(GameNameSetting) ?? DefaultGameName;
}
