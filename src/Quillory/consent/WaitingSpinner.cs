using Quillory.Engine;

namespace Quillory.Consent;

/// <summary>The waiting indicator's motion: a gentle rock and pulse while the consent service is asked.</summary>
public sealed class WaitingSpinner : MonoBehaviour
{
    public Transform? mark;
    float t;

    public override void Update()
    {
        if (mark == null) return;
        t += Time.deltaTime;
        mark.localRotation = Quaternion.Euler(0, 0, 18 * MathF.Sin(t * 4));
        float s = 1 + 0.06f * MathF.Sin(t * 8);
        mark.localScale = new Vector3(s, s, 1);
    }
}
