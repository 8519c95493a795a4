using Quillory.Engine;
using Quillory.Scenes;

namespace Quillory.Desktop.Hosting;

/// <summary>Which scenes the app starts with.</summary>
public static class AppBoot
{
    public static void Start(Options o)
    {
        if (o.Picture is int n && !o.Demo)
        {
            PaintStandIn.Register(n);
            EngineHost.LoadFirstScene(PaintStandIn.BuildIndex);
            return;
        }
        Demo.DemoScene.Register();
        EngineHost.LoadFirstScene(Demo.DemoScene.Index);
    }
}
