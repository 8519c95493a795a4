using Quillory.Engine;

namespace Quillory.Dialogs;

/// <summary>Moves the hint hand from right to left again and again while it is shown, like a finger swiping.</summary>
public sealed class SwipeHint : MonoBehaviour
{
    public float distance = 1.6f, period = 1.4f;
    Vector3 home;
    float shownAt;

    public override void Awake() => home = transform.localPosition;

    public override void OnEnable() => shownAt = Time.time;

    public override void Update()
    {
        float phase = (Time.time - shownAt) % period / period;
        // Most of the period sweeps left with an ease; the rest snaps back to the start.
        float sweep = phase < 0.75f ? phase / 0.75f : 0;
        float eased = sweep * sweep * (3 - 2 * sweep);
        transform.localPosition = home + new Vector3(distance / 2 - distance * eased, 0, 0);
    }
}
