using System.Numerics;

namespace DoubleMerge.Framework.Toolbox;

/// <summary>Random values from the runtime's shared random source, components drawn x, y, z.</summary>
public static partial class UtilityV2
{
    // 2^24 + 1 equally likely steps from 0 to 1, both ends included: every float of 0..1 with 24 bits.
    private const int UNIT_STEPS = 1 << 24;

    /// <summary>From <paramref name="min"/> inclusive to <paramref name="max"/> exclusive; equal ends give min.</summary>
    public static int Range(int min, int max) => SharedRandom.Next(min, max);

    /// <summary>From <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max)
    {
        var t = SharedRandom.Next(UNIT_STEPS + 1) / (float)UNIT_STEPS;
        return t >= 1f ? max : ((max - min) * t) + min;
    }

    public static float RandFloat() => Range(-1f, 1f);

    public static float RandPosFloat() => Range(0f, 1f);

    public static Vector3 RandVec3()
    {
        var x = RandFloat();
        var y = RandFloat();
        var z = RandFloat();
        return new Vector3(x, y, z);
    }

    public static Vector3 RandVec3XY()
    {
        var x = RandFloat();
        var y = RandFloat();
        return new Vector3(x, y, 0f);
    }

    private static Random SharedRandom => RequireRuntime().Random;
}
