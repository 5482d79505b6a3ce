using System.Numerics;

namespace DoubleMerge.Framework.Toolbox;

/// <summary>Component-wise vector and quaternion arithmetic and packed 16-bit values.</summary>
public static partial class UtilityV2
{
    /// <summary>The float nearest to 1/32767.</summary>
    public static readonly float InvShortMax = 0.00003051851f;

    public static Vector3 MulAdd(Vector3 p1, Vector3 p2, Vector3 p3) =>
        new((p1.X * p2.X) + p3.X, (p1.Y * p2.Y) + p3.Y, (p1.Z * p2.Z) + p3.Z);

    /// <summary>Component by component, not quaternion products.</summary>
    public static Quaternion MulAdd(Quaternion p1, Quaternion p2, Quaternion p3) =>
        new((p1.X * p2.X) + p3.X, (p1.Y * p2.Y) + p3.Y, (p1.Z * p2.Z) + p3.Z, (p1.W * p2.W) + p3.W);

    public static Vector3 MulVec(Vector3 p1, Vector3 p2) => new(p1.X * p2.X, p1.Y * p2.Y, p1.Z * p2.Z);

    public static Vector3 DivVec3(Vector3 a, Vector3 b) => new(a.X / b.X, a.Y / b.Y, a.Z / b.Z);

    public static Quaternion DivQ(Quaternion a, Quaternion b) => new(a.X / b.X, a.Y / b.Y, a.Z / b.Z, a.W / b.W);

    public static Quaternion SubQ(Quaternion a, Quaternion b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W);

    public static Quaternion MinQ(Quaternion a, Quaternion b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));

    public static Quaternion MaxQ(Quaternion a, Quaternion b) =>
        new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    public static Vector3 MinVec3(Vector3 a, Vector3 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z));

    public static Vector3 MaxVec3(Vector3 a, Vector3 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z));

    /// <summary>t is not clamped: outside 0..1 the line is extended.</summary>
    public static float LerpFloat(float a, float b, float t) => ((b - a) * t) + a;

    /// <summary>f + 0.5 truncated toward zero, so negatives round toward zero (−1.2 gives 0).</summary>
    public static short ToShort(float f) => (short)(f + 0.5f);

    /// <summary>An angle of −90..90 degrees onto −32767..32767, truncated toward zero.</summary>
    public static short FloatToShort(float f) => (short)(f / 90f * 32767f);

    public static int ComputePathSampleCount(float dist) => 1;
}
