/*
 * Composes the promotion pictures from Drawing's shapes and encodes them. Banner and Popup each
 * paint a gradient, the game's motif, some pale discs and a button with a play arrow, in that
 * order, since each layer covers the one before. Png and Jpeg turn the finished raster into file
 * bytes. The Chinese variants swap the gradient's colours and move the parts to the other side.
 */
using StbImageWriteSharp;

namespace DoubleMerge.StandInServer;

/// <summary>Draws the promotion pictures: a banner (1000×250) and a popup (800×1000) per game and language.</summary>
internal static class PromoArt
{
    public static readonly (int Width, int Height) BannerSize = (1000, 250);
    public static readonly (int Width, int Height) PopupSize = (800, 1000);

    private static readonly Rgb White = new(255, 255, 255);

    public static Drawing Banner(PromoGame game, bool chinese)
    {
        var (w, h) = BannerSize;
        var d = new Drawing(w, h);
        d.VerticalGradient(chinese ? game.Bottom : game.Top, chinese ? game.Top : game.Bottom);
        // The Chinese pictures mirror the layout, so the two languages are told apart at a glance.
        var motifX = chinese ? w - 150f : 150f;
        // The button is 280 wide, so both positions leave a margin of 60: 1000 - 340 + 280 = 940.
        var buttonX = chinese ? 60f : w - 340f;
        Motif(d, game, motifX, h / 2f, 95f);
        for (var i = 0; i < 5; i++)
        {
            // The discs alternate between heights 60 and 180 while their radius grows from 14 to
            // 26.
            d.Circle(300 + (i * 90), 60 + (i % 2 * 120), 14 + (i * 3), White, 0.35f);
        }

        d.RoundedBox(buttonX, 70, 280, 110, 55, White);
        // The button's centre: half of 280 across, and 70 + 110 / 2 = 125 down.
        d.PlayArrow(buttonX + 140, 125, 60, game.Accent);
        return d;
    }

    public static Drawing Popup(PromoGame game, bool chinese)
    {
        var (w, h) = PopupSize;
        var d = new Drawing(w, h);
        d.VerticalGradient(chinese ? game.Bottom : game.Top, chinese ? game.Top : game.Bottom);
        // The popup is tall, so its layout flips vertically: 400 from the top becomes 600 of 1000.
        Motif(d, game, w / 2f, chinese ? 600f : 400f, 230f);
        for (var i = 0; i < 7; i++)
        {
            d.Circle(80 + (i * 105), chinese ? 180 + (i % 3 * 40) : 800 + (i % 3 * 40), 18 + (i * 2), White, 0.3f);
        }

        // Drawn after the discs, because the English ones run through this area and the button has
        // to cover them.
        d.RoundedBox(200, chinese ? 820 : 760, 400, 140, 70, White);
        d.PlayArrow(400, chinese ? 890 : 830, 80, game.Accent);
        return d;
    }

    public static byte[] Png(Drawing d)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(d.Rgba, d.Width, d.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public static byte[] Jpeg(Drawing d)
    {
        using var stream = new MemoryStream();
        // JPEG keeps no alpha, which loses nothing here as the gradient has made every pixel
        // opaque. The 90 is the quality.
        new ImageWriter().WriteJpg(d.Rgba, d.Width, d.Height, ColorComponents.RedGreenBlueAlpha, stream, 90);
        return stream.ToArray();
    }

    private static void Motif(Drawing d, PromoGame game, float cx, float cy, float size)
    {
        d.Circle(cx, cy, size, White, 0.9f);
        if (game.Star)
        {
            // A star reaches a full radius up but about 0.81 of it down, so it is lowered a little
            // to look centred: at size 95 it spans about 68 above and 66 below the middle.
            d.Star(cx, cy + (size * 0.06f), size * 0.78f, game.Accent);
            return;
        }

        // Fruit on a branch: three round letters' tiles.
        d.Circle(cx - (size * 0.35f), cy + (size * 0.15f), size * 0.3f, game.Accent);
        // The two lower fruits sit level on either side in the accent colour; the third, above
        // them, takes the gradient's bottom colour to stand apart.
        d.Circle(cx + (size * 0.35f), cy + (size * 0.15f), size * 0.3f, game.Accent);
        d.Circle(cx, cy - (size * 0.3f), size * 0.3f, game.Bottom);
    }
}
