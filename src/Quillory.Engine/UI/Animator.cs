namespace Quillory.Engine;

/// <summary>Boolean parameters driving simple visual states: while a parameter is true its pose
/// (scale factor, offset) is eased onto the object, which is how buttons visibly press.</summary>
public sealed class Animator : MonoBehaviour
{
    public sealed class Pose
    {
        public float scale = 1;
        public Vector3 offset;
    }

    readonly Dictionary<string, bool> bools = new();
    readonly Dictionary<string, Pose> poses = new();
    Vector3 restScale, restPos;
    bool captured;
    float blend;
    public float speed = 18;

    /// <summary>Declares a parameter with the pose it shows while true.</summary>
    public Animator WithBool(string parameter, float scale = 0.9f, Vector3 offset = default)
    {
        poses[parameter] = new Pose { scale = scale, offset = offset };
        bools.TryAdd(parameter, false);
        return this;
    }

    public void SetBool(string parameter, bool value)
    {
        if (!captured) Capture();
        bools[parameter] = value;
    }
    public bool GetBool(string parameter) => bools.GetValueOrDefault(parameter);
    /// <summary>Whether <paramref name="parameter"/> was declared with a pose.</summary>
    public bool Declares(string parameter) => poses.ContainsKey(parameter);
    public void SetTrigger(string parameter) => SetBool(parameter, true);
    public void ResetTrigger(string parameter) => SetBool(parameter, false);

    /// <summary>The layout moved the object; poses are relative to where it rests now.</summary>
    public void Rebase() { captured = false; blend = 0; }

    void Capture()
    {
        restScale = transform.localScale; restPos = transform.localPosition; captured = true;
    }

    public override void Update()
    {
        if (!captured) return;
        Pose? active = null;
        foreach (var (k, v) in bools) if (v && poses.TryGetValue(k, out var p)) { active = p; break; }
        float target = active != null ? 1 : 0;
        if (blend == target && active == null) return;
        blend = Mathf.MoveTowards(blend, target, speed * Math.Max(Time.unscaledDeltaTime, 1f / 60));
        var pose = active ?? lastPose;
        if (active != null) lastPose = active;
        float s = Mathf.Lerp(1, pose.scale, blend);
        transform.localScale = restScale * s;
        transform.localPosition = restPos + pose.offset * blend;
    }

    Pose lastPose = new();

    public override void OnDisable()
    {
        if (!captured) return;
        transform.localScale = restScale; transform.localPosition = restPos; blend = 0;
        foreach (var k in bools.Keys.ToArray()) bools[k] = false;
    }
}
