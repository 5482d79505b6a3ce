using System.Runtime.CompilerServices;
using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Content.Art;

/// <summary>
/// Turns a shape, given as an inside test in picture pixels (origin top-left, y down), into a white
/// picture whose alpha is the covered share of each pixel. White everywhere lets the scene tint it and
/// keeps the soft edges free of dark fringes.
/// </summary>
internal static class ShapeRaster
{
    private const int SamplesPerAxis = 4;

    // Drawn once at start-up, before the first frame: compiled optimised at once rather than in
    // the slow first tier, and only pixels on an edge are sampled finely.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Picture Draw(int width, int height, Func<float, float, bool> inside)
    {
        var picture = new Picture(width, height);
        var rgba = picture.Rgba;
        const float step = 1f / SamplesPerAxis;
        const int total = SamplesPerAxis * SamplesPerAxis;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var hits = 0;
                var corner = inside(x + (0.5f * step), y + (0.5f * step));
                if (Uniform(inside, x, y, step, corner))
                {
                    hits = corner ? total : 0;
                }
                else
                {
                    hits = Coverage(inside, x, y, step);
                }

                var i = ((y * width) + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = (byte)((hits * 255) / total);
            }
        }

        return picture;
    }

    // The outer samples of a pixel all on one side: the shapes here are far wider than a pixel, so
    // the pixel is wholly inside or outside.
    private static bool Uniform(Func<float, float, bool> inside, int x, int y, float step, bool corner)
    {
        var near = 0.5f * step;
        var far = 1f - near;
        return inside(x + far, y + near) == corner
            && inside(x + near, y + far) == corner
            && inside(x + far, y + far) == corner
            && inside(x + 0.5f, y + 0.5f) == corner;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Coverage(Func<float, float, bool> inside, int x, int y, float step)
    {
        var hits = 0;
        for (var sy = 0; sy < SamplesPerAxis; sy++)
        {
            for (var sx = 0; sx < SamplesPerAxis; sx++)
            {
                if (inside(x + ((sx + 0.5f) * step), y + ((sy + 0.5f) * step)))
                {
                    hits++;
                }
            }
        }

        return hits;
    }

    /// <summary>Inside a w×h box with corners rounded by radius r, the box starting at the origin.</summary>
    public static bool InRoundedBox(float x, float y, float w, float h, float r)
    {
        if (x < 0 || y < 0 || x > w || y > h)
        {
            return false;
        }

        var cx = Math.Clamp(x, r, w - r);
        var cy = Math.Clamp(y, r, h - r);
        var dx = x - cx;
        var dy = y - cy;
        return (dx * dx) + (dy * dy) <= r * r;
    }

    /// <summary>Within half a thickness of the segment from (ax, ay) to (bx, by): a stroke with round ends.</summary>
    public static bool NearSegment(float x, float y, float ax, float ay, float bx, float by, float thickness)
    {
        var abx = bx - ax;
        var aby = by - ay;
        var t = Math.Clamp((((x - ax) * abx) + ((y - ay) * aby)) / ((abx * abx) + (aby * aby)), 0f, 1f);
        var dx = x - (ax + (t * abx));
        var dy = y - (ay + (t * aby));
        var half = thickness / 2f;
        return (dx * dx) + (dy * dy) <= half * half;
    }

    /// <summary>Inside a convex polygon whose corners run clockwise on screen (y down).</summary>
    public static bool InConvex(float x, float y, ReadOnlySpan<float> corners)
    {
        var n = corners.Length / 2;
        for (var i = 0; i < n; i++)
        {
            var ax = corners[2 * i];
            var ay = corners[(2 * i) + 1];
            var bx = corners[(2 * ((i + 1) % n))];
            var by = corners[(2 * ((i + 1) % n)) + 1];
            if (((bx - ax) * (y - ay)) - ((by - ay) * (x - ax)) < 0)
            {
                return false;
            }
        }

        return true;
    }
}
