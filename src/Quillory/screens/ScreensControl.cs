using Quillory.Engine;

namespace Quillory.Screens;

/// <summary>Screen control; only the current picture number so far.</summary>
public class ScreensControl : MonoBehaviour
{
    /// <summary>Number of the current picture.</summary>
    public static int textureNum;
}
