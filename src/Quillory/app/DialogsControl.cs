using Quillory.Engine;

namespace Quillory.App;

/// <summary>Dialog control; only the flag the canvas reads so far.</summary>
public class DialogsControl : MonoBehaviour
{
    /// <summary>A dialog is shown: the canvas ignores touches.</summary>
    public static bool dialogActive;
}
