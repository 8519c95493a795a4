/*
 * Computes the camera's viewport once, in Awake, from linear functions of the aspect.
 */
using Quillory.App;
using Quillory.Engine;

namespace Quillory.Layout;

/// <summary>Sets its camera's viewport by the screen's aspect.</summary>
public sealed class CameraRect : MonoBehaviour
{
    public Camera? camera;

    /// <summary>
    /// Both forms keep x + width / 2 at 0.5, so the view stays centred: at a = 0.5625 the second
    /// gives x 0.035 and width 0.93.
    /// </summary>
    public static Rect For(float a, bool tall) => tall
        ? new Rect(0.45123222f * a - 0.18342416f, -0.11107255f * a + 0.3313044f, -0.90246445f * a + 1.3668483f, 0.22561611f * a + 0.37078792f)
        : new Rect(0.64f * a - 0.325f, 0.248f, -1.28f * a + 1.65f, 0.54f);

    public override void Awake()
    {
        if (camera != null) camera.rect = For(Aspect.Current, AppHub.SamsungS9);
    }
}
