using Quillory.Engine;

namespace Quillory.Desktop.Hosting;

/// <summary>Which scenes the app starts with.</summary>
public static class AppBoot
{
    public static void Start(Options o)
    {
        Demo.DemoScene.Register();
        EngineHost.LoadFirstScene(Demo.DemoScene.Index);
    }
}
