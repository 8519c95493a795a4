/*
 * Sets up the paint screen and its canvas on a bare TestEngine, without the loader or library, for
 * tests of the interface. The constructor builds a camera, the canvas and the screen in one scene,
 * picks the picture, and only then shows the screen and sets up the canvas. Helpers turn an
 * object's place into a pixel and tap on it by name. Disposing the fixture disposes the engine.
 */
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Screens;

/// <summary>The canvas and the paint screen's interface under one screen object, opened on a picture as the library does.</summary>
public sealed class PaintScreenFixture : IDisposable
{
    public const int HudLayer = 5;
    public TestEngine Engine { get; }
    public SimulatedHost Host => Engine.Host;
    public PaintScreen Screen { get; private set; } = null!;
    public PaintControlLogic Canvas { get; private set; } = null!;

    public PaintScreenFixture(int width = 1080, int height = 1920, int picture = 0, Vector3[]? savedStickers = null)
    {
        Engine = new TestEngine(width, height);
        // Stickers are stored under the bare picture number, and before the canvas is set up, so
        // that they can be restored with the picture.
        if (savedStickers != null) PlayerPrefsX.SetVector3Array(picture.ToString(), savedStickers);
        Engine.LoadScene(_ =>
        {
            var camGo = new GameObject("HudCamera");
            camGo.transform.position = new Vector3(100, 0, -10);
            var hud = camGo.AddComponent<Camera>();
            // The mask has one bit for each layer: 1 << 5 is 32, so this camera draws layer 5
            // alone.
            hud.cullingMask = 1 << HudLayer;
            PaintTemplates.Register();
            var screen3 = new GameObject(PaintScreen.ObjectName);
            Canvas = PaintCanvasBuilder.Build(screen3.transform, hud);
            Screen = PaintScreenBuilder.Build(screen3, hud, Canvas);
            // Kept switched off until textureNum has been set below.
            screen3.SetActive(false);
        });
        Host.Frame();
        ScreensControl.textureNum = picture;
        Screen.gameObject.SetActive(true);
        Canvas.SetUpPaintPlane(PictureOrigin.Library);
        Host.Seconds(0.5);
    }

    /// <summary>Screen pixel (from the top left) of a HUD object.</summary>
    public (float x, float y) PixelOf(GameObject go)
    {
        var p = Screen.HudCamera!.WorldToScreenPoint(go.transform.position);
        // The camera counts y from the bottom, taps from the top. The full name is needed because
        // the Screen property hides the engine's type here.
        return (p.x, Quillory.Engine.Screen.height - p.y);
    }

    public GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException(name + " not found");

    public void TapOn(string name)
    {
        var (x, y) = PixelOf(Named(name));
        Host.Tap(x, y);
    }

    public void Dispose() => Engine.Dispose();
}
