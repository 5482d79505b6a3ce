/*
 * Paints simple shapes into an RGBA byte buffer in memory, ready for an image encoder. Each shape
 * hands Fill a bounding box and a test for whether a point lies inside; Fill samples the pixels of
 * that box and passes the coverage to Put, which blends the colour over what is there. Later
 * shapes therefore cover earlier ones, and the order of calls matters. Coordinates are in pixels
 * with y growing downward.
 */
namespace DoubleMerge.StandInServer;

/// <summary>A small RGBA raster with the few shapes the promotion pictures are made of.</summary>
internal sealed class Drawing(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>
    /// Four bytes a pixel, row after row from the top without padding. A new buffer is all zero, so
    /// a pixel stays transparent until something is put on it.
    /// </summary>
    public byte[] Rgba { get; } = new byte[width * height * 4];

    public void VerticalGradient(Rgb top, Rgb bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes the last row exactly the bottom colour: at height 250,
            // row 249 gives 1.
            var colour = Rgb.Lerp(top, bottom, y / (float)(Height - 1));
            for (var x = 0; x < Width; x++)
            {
                Put(x, y, colour, 1f);
            }
        }
    }

    public void Circle(float cx, float cy, float radius, Rgb colour, float alpha = 1f) =>
        Fill(cx - radius, cy - radius, cx + radius, cy + radius, colour, alpha, (x, y) => ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= radius * radius);

    public void RoundedBox(float left, float top, float width, float height, float radius, Rgb colour, float alpha = 1f) =>
        Fill(left, top, left + width, top + height, colour, alpha, (x, y) =>
        {
            // Measures the distance to the inner box left after taking the radius off each side:
            // zero between the corners, so only the corners are rounded. With left 0, width 280
            // and radius 55, x = 20 clamps to 55 and dx is -35. Width and height must be at least
            // twice the radius, or Math.Clamp throws.
            var dx = x - Math.Clamp(x, left + radius, left + width - radius);
            var dy = y - Math.Clamp(y, top + radius, top + height - radius);
            return (dx * dx) + (dy * dy) <= radius * radius;
        });

    /// <summary>A five-pointed star, point up.</summary>
    public void Star(float cx, float cy, float radius, Rgb colour)
    {
        var corners = new (float X, float Y)[10];
        for (var i = 0; i < 10; i++)
        {
            // Even corners are the points and odd ones the notches between them. The angle starts
            // at -90 degrees, which is up because y grows downward, and advances 36 degrees a
            // corner.
            var r = i % 2 == 0 ? radius : radius * 0.42f;
            var angle = (-MathF.PI / 2) + (i * MathF.PI / 5);
            corners[i] = (cx + (r * MathF.Cos(angle)), cy + (r * MathF.Sin(angle)));
        }

        Fill(cx - radius, cy - radius, cx + radius, cy + radius, colour, 1f, (x, y) => InPolygon(corners, x, y));
    }

    /// <summary>A triangle pointing right, as on a play button.</summary>
    public void PlayArrow(float cx, float cy, float size, Rgb colour)
    {
        (float X, float Y)[] corners = [(cx - (size * 0.4f), cy - (size * 0.5f)), (cx + (size * 0.55f), cy), (cx - (size * 0.4f), cy + (size * 0.5f))];
        Fill(cx - size, cy - size, cx + size, cy + size, colour, 1f, (x, y) => InPolygon(corners, x, y));
    }

    // Two by two samples a pixel smooth the edges.
    private void Fill(float left, float top, float right, float bottom, Rgb colour, float alpha, Func<float, float, bool> inside)
    {
        // The box is clipped to the raster, so a shape may hang over the edge; the extra pixel at
        // the right and bottom makes up for the cast dropping the fraction.
        var x0 = Math.Max(0, (int)left);
        var y0 = Math.Max(0, (int)top);
        var x1 = Math.Min(Width - 1, (int)right + 1);
        var y1 = Math.Min(Height - 1, (int)bottom + 1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var hits = (inside(x + 0.25f, y + 0.25f) ? 1 : 0) + (inside(x + 0.75f, y + 0.25f) ? 1 : 0)
                    + (inside(x + 0.25f, y + 0.75f) ? 1 : 0) + (inside(x + 0.75f, y + 0.75f) ? 1 : 0);
                if (hits > 0)
                {
                    // Coverage scales the opacity: three hits of four at alpha 0.3 blend with
                    // 0.225.
                    Put(x, y, colour, alpha * hits / 4f);
                }
            }
        }
    }

    private void Put(int x, int y, Rgb colour, float alpha)
    {
        var i = ((y * Width) + x) * 4;
        Rgba[i] = Blend(Rgba[i], colour.R, alpha);
        Rgba[i + 1] = Blend(Rgba[i + 1], colour.G, alpha);
        Rgba[i + 2] = Blend(Rgba[i + 2], colour.B, alpha);
        // The result is opaque whatever the alpha, which has already gone into mixing the three
        // colours.
        Rgba[i + 3] = 255;
    }

    private static byte Blend(byte under, byte over, float alpha) => (byte)Math.Round((under * (1 - alpha)) + (over * alpha));

    private static bool InPolygon((float X, float Y)[] corners, float x, float y)
    {
        var inside = false;
        // Even-odd rule: each edge crossed by a ray to the right flips the answer. j trails i and
        // starts at the last corner, which closes the outline.
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (xi, yi) = corners[i];
            var (xj, yj) = corners[j];
            // The first test holds only for edges that straddle y, so yj - yi is not zero when the
            // division runs.
            if ((yi > y) != (yj > y) && x < ((xj - xi) * (y - yi) / (yj - yi)) + xi)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
