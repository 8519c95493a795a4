using Quillory.Engine;

namespace Quillory.Layout;

/// <summary>Stretches a three-part dialog frame to a half height.</summary>
public sealed class AdjustDialog : MonoBehaviour
{
    public Transform? gore, dole, sredina;
    public float visina = 0.19f;
    public float prethodnaVisina = 0.19f;

    public override void Update()
    {
        if (visina == prethodnaVisina) return;
        if (gore != null) gore.localPosition = new Vector3(0, visina, 0);
        if (dole != null) dole.localPosition = new Vector3(0, -visina, 0);
        if (sredina != null) sredina.localScale = new Vector3(1, 2 * visina, 1);
        prethodnaVisina = visina;
    }
}
