namespace SimpleTween;

/// <summary>Interpolation helpers offered to callers of the tween library.</summary>
public static class TweenUtil
{
    /// <summary>Above this, a 32-bit product no longer holds the factorial.</summary>
    private const int ExactFactorialLimit = 12;

    public static float Linear(float p0, float p1, float t) => ((p1 - p0) * t) + p0;

    /// <summary>n! as a float; 1 for n ≤ 1. Past 12 it is formed in double precision instead of overflowing.</summary>
    public static float Factorial(int n)
    {
        if (n <= ExactFactorialLimit)
        {
            var product = 1;
            for (var i = 2; i <= n; i++)
            {
                product *= i;
            }

            return product;
        }

        var large = 1d;
        for (var i = 2; i <= n; i++)
        {
            large *= i;
        }

        return (float)large;
    }

    /// <summary>The binomial coefficient n over i.</summary>
    public static float Bernstein(int n, int i)
    {
        if (n > ExactFactorialLimit && i >= 0 && i <= n)
        {
            // The factorials themselves leave the float range past 34; the running product does not.
            var c = 1d;
            for (var j = 1; j <= i; j++)
            {
                c = c * (n - i + j) / j;
            }

            return (float)Math.Round(c);
        }

        return Factorial(n) / Factorial(i) / Factorial(n - i);
    }

    /// <summary>The Catmull-Rom spline through p1 and p2 with the tangents 0.5·(p2 − p0) and 0.5·(p3 − p1).</summary>
    public static float CatmullRom(float p0, float p1, float p2, float p3, float t)
    {
        var u = 0.5f * (p2 - p0);
        var w = 0.5f * (p3 - p1);
        var t2 = t * t;
        var t3 = t2 * t;
        return ((2f * p1) - (2f * p2) + u + w) * t3 + ((-3f * p1) + (3f * p2) - (2f * u) - w) * t2 + (u * t) + p1;
    }
}
