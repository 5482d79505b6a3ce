using DoubleMerge.Engine;

namespace DoubleMerge.Scenes.Art;

/// <summary>
/// Turns a shape, given as an inside test in picture pixels (origin top-left, y down), into a white
/// picture whose alpha is the covered share of each pixel. White everywhere lets the scene tint it and
/// keeps the soft edges free of dark fringes.
/// </summary>
internal static class ShapeRaster
{
    private const int SamplesPerAxis = 4;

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

                var i = ((y * width) + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = (byte)((hits * 255) / total);
            }
        }

        return picture;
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
