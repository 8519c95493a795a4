namespace Quillory.Engine;

/// <summary>A vertical list that follows the pointer, keeps its momentum and springs back past its ends.
/// The content scrolls up by <see cref="offset"/> world units from its top position.</summary>
public sealed class ScrollView : MonoBehaviour
{
    public Transform? content;
    /// <summary>Camera used to turn the pointer into world units.</summary>
    public Camera? inputCamera;
    /// <summary>Screen-space area (pixels, from the bottom left) where a drag may begin; empty means the camera's viewport.</summary>
    public Rect dragArea;
    public float contentHeight;
    public float viewportHeight;
    /// <summary>Content position when the list shows its top.</summary>
    public float topY;
    public bool vertical = true;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    public float elasticity = 0.1f;
    public Func<bool>? blockInput;
    /// <summary>Speed (world units per second) one wheel notch gives the list; it then slows down as after a flick.</summary>
    public float wheelSpeed = 6f;

    public float offset;
    public float velocity;
    bool dragging;
    float lastPointerY;
    float elasticVelocity;

    public float MaxOffset => Math.Max(0, contentHeight - viewportHeight);
    public bool IsDragging => dragging;

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => MaxOffset <= 0 ? 1 : 1 - Mathf.Clamp01(offset / MaxOffset);
        set { offset = (1 - Mathf.Clamp01(value)) * MaxOffset; velocity = 0; Apply(); }
    }

    public void StopMovement() { velocity = 0; elasticVelocity = 0; }

    public override void Update()
    {
        float dt = Math.Max(Time.unscaledDeltaTime, 1e-4f);
        var cam = inputCamera;
        if (vertical && cam != null && (blockInput == null || !blockInput()))
        {
            var p = Input.mousePosition;
            float wy = cam.ScreenToWorldPoint(p).y;
            var area = dragArea.width > 0 ? dragArea : cam.pixelRect;
            if (Input.GetMouseButtonDown(0) && area.Contains(new Vector2(p.x, p.y)))
            {
                dragging = true; lastPointerY = wy; velocity = 0;
            }
            else if (dragging && Input.GetMouseButton(0))
            {
                float delta = wy - lastPointerY;
                lastPointerY = wy;
                // Past an end the list follows the finger at a fraction, like rubber.
                if (offset < 0 || offset > MaxOffset) delta *= 0.5f;
                offset += delta;
                velocity = Mathf.Lerp(velocity, delta / dt, Mathf.Clamp01(dt * 10));
            }
            else if (dragging) dragging = false;
            // The wheel flicks the list: each notch adds speed that the same deceleration as a drag's takes away.
            float wheel = Input.mouseScrollDelta;
            if (wheel != 0 && !dragging && area.Contains(new Vector2(p.x, p.y)))
            {
                bool pastEnd = wheel > 0 ? offset <= 0 : offset >= MaxOffset;
                // Notches the same way add up; one the other way turns the list at once.
                if (!pastEnd) velocity = (Math.Sign(velocity) == -Math.Sign(wheel) ? velocity : 0) - wheel * wheelSpeed;
            }
        }
        else dragging = false;

        if (!dragging)
        {
            float over = offset < 0 ? offset : offset > MaxOffset ? offset - MaxOffset : 0;
            if (over != 0)
            {
                velocity = 0;
                offset = SmoothDamp(offset, offset - over, ref elasticVelocity, elasticity, dt);
                if (Math.Abs(offset < 0 ? offset : offset - MaxOffset) < 0.001f) offset = offset < 0 ? 0 : MaxOffset;
            }
            else if (inertia && velocity != 0)
            {
                velocity *= MathF.Pow(decelerationRate, dt);
                if (Math.Abs(velocity) < 0.01f) velocity = 0;
                offset += velocity * dt;
            }
        }
        Apply();
    }

    static float SmoothDamp(float current, float target, ref float vel, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (vel + omega * change) * dt;
        vel = (vel - omega * temp) * exp;
        return target + (change + temp) * exp;
    }

    void Apply()
    {
        if (content == null) return;
        var lp = content.localPosition;
        content.localPosition = new Vector3(lp.x, topY + offset, lp.z);
    }
}
