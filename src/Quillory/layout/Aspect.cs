/*
 * Divides width by height as floats: 1080 × 1920 gives 0.5625.
 */
using Quillory.Engine;

namespace Quillory.Layout;

static class Aspect
{
    public static float Current => (float)Screen.width / Screen.height;
}
