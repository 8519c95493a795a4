/*
 * Stores a rotation as four floats and leaves the arithmetic to System.Numerics, converting
 * through N on the way in and From on the way out. Callers give and receive degrees, while the
 * platform library works in radians. Euler and eulerAngles depend on the same axis order: change
 * one alone and angles read from a rotation no longer rebuild it.
 */
using System.Globalization;

namespace Quillory.Engine;

public struct Quaternion
{
    public float x, y, z, w;
    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }
    /// <summary>
    /// default(Quaternion) is all zeros, so the rotation that changes nothing has to be taken from
    /// here.
    /// </summary>
    public static Quaternion identity => new(0, 0, 0, 1);
    internal readonly System.Numerics.Quaternion N => new(x, y, z, w);
    internal static Quaternion From(System.Numerics.Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>Rotation by z, then x, then y degrees, as the editor's euler angles are applied.</summary>
    public static Quaternion Euler(float ex, float ey, float ez)
    {
        var qx = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, ex * Mathf.Deg2Rad);
        var qy = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, ey * Mathf.Deg2Rad);
        var qz = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, ez * Mathf.Deg2Rad);
        return From(qy * qx * qz);
    }
    public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);
    public static Quaternion AngleAxis(float angle, Vector3 axis) =>
        From(System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.Normalize(axis.N), angle * Mathf.Deg2Rad));
    /// <summary>
    /// a * b applies b first, then a; Concatenate takes its arguments in order of application,
    /// hence the swap.
    /// </summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => From(System.Numerics.Quaternion.Concatenate(b.N, a.N));
    public static Vector3 operator *(Quaternion q, Vector3 v) => Vector3.From(System.Numerics.Vector3.Transform(v.N, q.N));
    public static Quaternion Inverse(Quaternion q) => From(System.Numerics.Quaternion.Inverse(q.N));

    public readonly Vector3 eulerAngles
    {
        get
        {
            // Inverse of Euler(): y * x * z order.
            var q = N;
            // For a unit quaternion this is the sine of the x angle; Euler(-30, 0, 0) gives -0.5.
            float sinx = 2 * (q.W * q.X - q.Y * q.Z);
            // Rounding can push the sine past ±1, where Asin returns NaN, so the angle is pinned
            // to ±90° there.
            float ex = MathF.Abs(sinx) >= 1 ? MathF.CopySign(MathF.PI / 2, sinx) : MathF.Asin(sinx);
            float ey = MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y));
            float ez = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.X * q.X + q.Z * q.Z));
            // Repeat lifts negative angles by a turn: -30 comes back as 330.
            return new Vector3(Mathf.Repeat(ex * Mathf.Rad2Deg, 360), Mathf.Repeat(ey * Mathf.Rad2Deg, 360), Mathf.Repeat(ez * Mathf.Rad2Deg, 360));
        }
    }
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0:F3}, {1:F3}, {2:F3}, {3:F3})", x, y, z, w);
}
