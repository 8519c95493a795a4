using Quillory.Engine;

namespace Quillory.Localization;

/// <summary>Shows the shaped form of a fixed Arabic text on the text mesh of its own object.</summary>
public sealed class ArabicFixedText : MonoBehaviour
{
    public string text = "";
    public bool tashkeel = true;
    public bool hinduNumbers = true;

    public override void Awake()
    {
        var mesh = GetComponent<TextMesh>();
        if (mesh != null) mesh.text = ArabicShaper.Shape(text, tashkeel, hinduNumbers);
    }
}
