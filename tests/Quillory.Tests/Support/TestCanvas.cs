using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Tests.Support;

/// <summary>The canvas as the paint scene builds it, under a main camera of its own, without the rest of the screen.</summary>
static class TestCanvas
{
    /// <summary>Builds it; call inside a scene load.</summary>
    public static PaintControlLogic Build()
    {
        PaintTemplates.Register();
        var main = new GameObject("MainCamera") { tag = "MainCamera", layer = 5 };
        var mainCam = main.AddComponent<Camera>();
        mainCam.cullingMask = 1 << 5;
        main.transform.position = new Vector3(100, 0, -10);
        return PaintCanvasBuilder.Build(new GameObject("Paint").transform, mainCam);
    }
}
