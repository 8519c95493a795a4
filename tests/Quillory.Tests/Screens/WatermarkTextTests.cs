using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Screens;

/// <summary>The footer of a saved or shared picture names the app once: the strip's art carries the logo and the name,
/// and its one text leads up to them.</summary>
public class WatermarkTextTests
{
    [Fact]
    public void The_strip_has_one_text_and_it_is_not_the_apps_name()
    {
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        var strip = WatermarkCapture.Instance!.gameObject;
        var texts = strip.GetComponentsInChildren<TextMesh>().Select(t => t.text).ToList();
        Assert.Equal([Texts.Get(TextIds.WatermarkText)], texts);
        Assert.DoesNotContain(Texts.Get(Constants.AppNameUXml), texts);
    }
}
