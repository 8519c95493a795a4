/*
 * Supplies the engine's geometry: vectors, rotations, rectangles and rays as small mutable value
 * types, with Mathf holding the scalar functions they lean on. Vector arithmetic is done by hand
 * on the fields, while rotations are handed to System.Numerics through the N and From converters.
 * Interpolation and angle code goes through Mathf's clamping and wrapping, so a change to Clamp01
 * or Repeat reaches the vector Lerps and eulerAngles too. Angles in the rotation functions are
 * degrees, but Mathf's Sin, Cos and Atan2 use radians.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Quillory.Engine;

/// <summary>
/// Has two notions of equality: the operators accept a small distance, whereas Equals and
/// GetHashCode are exact, as hashed collections need.
/// </summary>
public struct Vector2 : IEquatable<Vector2>
{
    public float x, y;
    public Vector2(float x, float y) { this.x = x; this.y = y; }
    public static Vector2 zero => default;
    public static Vector2 one => new(1, 1);
    public readonly float magnitude => MathF.Sqrt(x * x + y * y);
    /// <summary>
    /// Avoids the square root; enough for comparing lengths, provided the other side is squared as
    /// well.
    /// </summary>
    public readonly float sqrMagnitude => x * x + y * y;
    /// <summary>
    /// Lengths up to 1e-5 yield zero instead of a division by almost nothing, so the result is
    /// either about unit length or zero: (3, 4) has length 5 and gives (0.6, 0.8).
    /// </summary>
    public readonly Vector2 normalized { get { var m = magnitude; return m > 1e-5f ? this / m : zero; } }
    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);
    /// <summary>
    /// The limit is on the squared distance, so points less than 1e-5 apart count as equal: (0, 0)
    /// == (0.000005, 0) holds, since 2.5e-11 &lt; 1e-10, though Equals says false.
    /// </summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).sqrMagnitude < 1e-10f;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);
    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0);
    /// <summary>
    /// Drops z without a cast in the source, so a Vector3 passed through a Vector2 comes back with
    /// z = 0.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);
    public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;
    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
    /// <summary>
    /// t is held to 0..1, so the result does not run past either end point.
    /// </summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) { t = Mathf.Clamp01(t); return new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t); }
    public readonly bool Equals(Vector2 o) => x == o.x && y == o.y;
    public override readonly bool Equals(object? o) => o is Vector2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    /// <summary>
    /// The invariant culture keeps a point as the decimal separator whatever the system's locale.
    /// </summary>
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2})", x, y);
}

/// <summary>
/// The three-component counterpart of Vector2, with the same split between tolerant operators and
/// exact Equals.
/// </summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float x, y, z;
    public Vector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
    public Vector3(float x, float y) { this.x = x; this.y = y; z = 0; }
    public static Vector3 zero => default;
    public static Vector3 one => new(1, 1, 1);
    public static Vector3 up => new(0, 1, 0);
    public static Vector3 down => new(0, -1, 0);
    public static Vector3 right => new(1, 0, 0);
    public static Vector3 left => new(-1, 0, 0);
    public static Vector3 forward => new(0, 0, 1);
    public static Vector3 back => new(0, 0, -1);
    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);
    public readonly float sqrMagnitude => x * x + y * y + z * z;
    public readonly Vector3 normalized { get { var m = magnitude; return m > 1e-5f ? this / m : zero; } }
    /// <summary>
    /// Maps 0, 1, 2 to x, y, z; another index throws for reading and writing alike.
    /// </summary>
    public float this[int i]
    {
        readonly get => i switch { 0 => x, 1 => y, 2 => z, _ => throw new IndexOutOfRangeException() };
        set { switch (i) { case 0: x = value; break; case 1: y = value; break; case 2: z = value; break; default: throw new IndexOutOfRangeException(); } }
    }
    [MethodImpl(MethodImplOptions.AggressiveInlining)] public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)] public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < 1e-10f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);
    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    /// <summary>
    /// Order matters, as swapping the arguments negates the result: right × up gives (0, 0, 1),
    /// which is forward.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    /// <summary>
    /// t outside 0..1 extrapolates along the line: t = 2 lands as far beyond b as b is from a.
    /// </summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current; var m = d.magnitude;
        // Returning target itself ends the movement exactly, with no overshoot: from 0 towards 10
        // on one axis with maxDelta 3, the steps are 3, 6, 9, 10. The m == 0 test matters when
        // maxDelta is negative, where the division would otherwise be 0 / 0.
        return m <= maxDelta || m == 0 ? target : current + d / m * maxDelta;
    }
    /// <summary>
    /// Unsigned angle in degrees, 0 to 180, whichever way the turn goes; neither vector needs unit
    /// length.
    /// </summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var den = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        // A vector of zero length has no direction; answering 0 avoids dividing by zero.
        if (den < 1e-15f) return 0;
        // Rounding can take the quotient slightly outside -1..1, where Acos returns NaN, hence the
        // clamp. For (1, 0, 0) and (0, 2, 0) it is 0 / 2, which gives 90.
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / den, -1, 1)) * Mathf.Rad2Deg;
    }
    internal readonly System.Numerics.Vector3 N => new(x, y, z);
    internal static Vector3 From(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);
    public readonly bool Equals(Vector3 o) => x == o.x && y == o.y && z == o.z;
    public override readonly bool Equals(object? o) => o is Vector3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", x, y, z);
}

/// <summary>
/// Meant to hold unit length: the vector product and eulerAngles use formulas that assume it, and
/// the fields are not normalized when set.
/// </summary>
public struct Quaternion
{
    public float x, y, z, w;
    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }
    public static Quaternion identity => new(0, 0, 0, 1);
    internal readonly System.Numerics.Quaternion N => new(x, y, z, w);
    internal static Quaternion From(System.Numerics.Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>Rotation by z, then x, then y degrees, as the editor's euler angles are applied.</summary>
    public static Quaternion Euler(float ex, float ey, float ez)
    {
        var qx = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, ex * Mathf.Deg2Rad);
        var qy = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, ey * Mathf.Deg2Rad);
        var qz = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, ez * Mathf.Deg2Rad);
        // The rightmost factor acts on a vector first, so this product order is what makes z come
        // before x and x before y.
        return From(qy * qx * qz);
    }
    public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);
    /// <summary>
    /// The axis may have any length except zero, because it is normalized here and a zero vector
    /// would turn into NaN.
    /// </summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis) =>
        From(System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.Normalize(axis.N), angle * Mathf.Deg2Rad));
    /// <summary>
    /// Swapped arguments make (a * b) * v equal a * (b * v), so a parent's rotation goes on the
    /// left of its child's.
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
            // Euler's product leaves the sine of x in this one term, free of y and z, so x can be
            // solved alone.
            float sinx = 2 * (q.W * q.X - q.Y * q.Z);
            // At or past ±1, which rounding can produce, x becomes ±90° rather than Asin's NaN.
            float ex = MathF.Abs(sinx) >= 1 ? MathF.CopySign(MathF.PI / 2, sinx) : MathF.Asin(sinx);
            // Atan2 receives the sine and cosine of y, both scaled by the cosine of x; the common
            // factor cancels and the signs select the quadrant. The z angle below works the same
            // way.
            float ey = MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y));
            float ez = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.X * q.X + q.Z * q.Z));
            return new Vector3(Mathf.Repeat(ex * Mathf.Rad2Deg, 360), Mathf.Repeat(ey * Mathf.Rad2Deg, 360), Mathf.Repeat(ez * Mathf.Rad2Deg, 360));
        }
    }
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0:F3}, {1:F3}, {2:F3}, {3:F3})", x, y, z, w);
}

public struct Rect
{
    public float x, y, width, height;
    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 center => new(x + width / 2, y + height / 2);
    /// <summary>
    /// The low edges belong to the rectangle and the high edges do not; a zero or negative width or
    /// height therefore contains nothing.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.x >= x && p.x < x + width && p.y >= y && p.y < y + height;
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", x, y, width, height);
}

public struct Ray
{
    public Vector3 origin;
    public Vector3 direction;
    /// <summary>
    /// Normalizing here is what makes GetPoint(5) lie 5 units from the origin; a direction of 1e-5
    /// or shorter becomes zero, and GetPoint then returns the origin.
    /// </summary>
    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; this.direction = direction.normalized; }
    public readonly Vector3 GetPoint(float d) => origin + direction * d;
}

public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>
    /// The smallest positive float, about 1.4E-45, far below ordinary rounding error; Approximately
    /// is the one with a usable tolerance.
    /// </summary>
    public const float Epsilon = float.Epsilon;
    /// <summary>
    /// min must not exceed max. NaN fails both comparisons and is returned unchanged.
    /// </summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal bounds give 0 instead of dividing by zero. Descending bounds work too: for a = 10, b =
    /// 0, v = 2.5 the result is -7.5 / -10 = 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0 : Clamp01((v - a) / (b - a));
    /// <summary>
    /// Snaps to t once within d, so repeated steps settle on it instead of swinging around it.
    /// </summary>
    public static float MoveTowards(float c, float t, float d) => MathF.Abs(t - c) <= d ? t : c + MathF.Sign(t - c) * d;
    /// <summary>
    /// Eases in and out with 3t² − 2t³, which is flat at both ends: from 0 to 10 at t = 0.25 the
    /// weight is 0.15625 and the result 1.5625.
    /// </summary>
    public static float SmoothStep(float from, float to, float t) { t = Clamp01(t); t = -2f * t * t * t + 3f * t * t; return to * t + from * (1f - t); }
    /// <summary>
    /// Floor, unlike a remainder, wraps negatives upward: Repeat(-30, 360) is -30 + 360 = 330. The
    /// clamp absorbs rounding, and a tiny negative t can return length itself. length must be
    /// positive.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0, length);
    /// <summary>
    /// Rises and falls over a period of twice length: with length 3, t = 4 stays 4 after Repeat,
    /// then 3 − |4 − 3| = 2.
    /// </summary>
    public static float PingPong(float t, float length) { t = Repeat(t, length * 2); return length - MathF.Abs(t - length); }
    public static float Abs(float v) => MathF.Abs(v);
    /// <summary>
    /// Throws OverflowException for int.MinValue, which has no positive counterpart.
    /// </summary>
    public static int Abs(int v) => Math.Abs(v);
    public static float Min(float a, float b) => a < b ? a : b;
    public static float Max(float a, float b) => a > b ? a : b;
    public static int Min(int a, int b) => a < b ? a : b;
    public static int Max(int a, int b) => a > b ? a : b;
    public static float Sqrt(float v) => MathF.Sqrt(v);
    public static float Sin(float v) => MathF.Sin(v);
    public static float Cos(float v) => MathF.Cos(v);
    public static float Atan2(float y, float x) => MathF.Atan2(y, x);
    public static float Pow(float a, float b) => MathF.Pow(a, b);
    /// <summary>
    /// Zero counts as positive here, whereas MathF.Sign, used by MoveTowards, returns 0 for it.
    /// </summary>
    public static float Sign(float v) => v >= 0 ? 1 : -1;
    public static float Floor(float v) => MathF.Floor(v);
    public static float Ceil(float v) => MathF.Ceiling(v);
    /// <summary>
    /// Floor comes before the cast because a cast alone truncates towards zero: -1.5 gives -2 here,
    /// not -1.
    /// </summary>
    public static int FloorToInt(float v) => (int)MathF.Floor(v);
    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);
    /// <summary>Rounds half to even, like the runtime the app was written for.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
    /// <summary>
    /// Ties go to the even neighbour: 0.5 gives 0, while 1.5 and 2.5 both give 2.
    /// </summary>
    public static float Round(float v) => MathF.Round(v, MidpointRounding.ToEven);
    /// <summary>
    /// The tolerance is a millionth of the larger magnitude, so 1000 and 1000.0005 match, but 0 and
    /// 1E-07 do not. The fixed second term keeps the limit above zero, without which 0 would not
    /// match 0.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1.1754944E-38f * 8f);
    /// <summary>
    /// Shortest signed turn, above -180 and up to 180: from 350 to 10 it is 20, and from 10 to 350
    /// Repeat gives 340, which becomes -20.
    /// </summary>
    public static float DeltaAngle(float current, float target) { float d = Repeat(target - current, 360f); if (d > 180f) d -= 360f; return d; }
}
