/*
 * Replays the recorded debug GUI commands as raylib shapes and texts. A frame takes two passes:
 * Prepare requests the texts from the shared cache so the atlas can bake their glyphs in one go,
 * then Draw walks the same commands in list order, so later ones cover earlier ones. Rectangles
 * are reference-screen units with y up and pass through ScreenSpace, while clips become window
 * pixels through the letterbox. Draw relies on the caller having begun the reference screen, and
 * leaves the scissor on that screen for the caller to end.
 */
using DoubleMerge.Engine.Gui;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.UI;
using Raylib_cs;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>Draws the debug GUI commands recorded in the last GUI pass, on top of everything.</summary>
internal sealed class GuiRenderer(TextCache texts, TextPainter painter)
{
    private const float TextSize = DebugGui.TextSize;
    private static readonly ColorF WindowBack = new(0.1f, 0.1f, 0.12f, 0.82f);
    private static readonly ColorF TitleBack = new(0.2f, 0.2f, 0.26f, 0.95f);
    private static readonly ColorF ButtonBack = new(0.32f, 0.32f, 0.38f, 0.95f);

    /// <summary>Hands the frame's GUI texts to the font atlas before drawing starts.</summary>
    public void Prepare(DebugGui gui)
    {
        var commands = gui.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            // Empty texts are skipped here and in Text alike, so both passes ask the cache for the
            // same strings.
            if (commands[i].Text.Length > 0)
            {
                texts.Get(commands[i].Text);
            }
        }

        if (gui.HoverTooltip.Length > 0)
        {
            texts.Get(gui.HoverTooltip);
        }
    }

    /// <summary>Draws inside the frame's 2D mode; clips are cut to the letterbox, which stays clipped after them.</summary>
    public void Draw(DebugGui gui, Letterbox box)
    {
        var commands = gui.Commands;
        var clipping = false;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case GuiCommandKind.Window:
                    DrawWindow(c);
                    break;
                case GuiCommandKind.Label:
                    Text(c.Text, Inset(c.Rect, DebugGui.LabelInset), TextAlign.Left, c.Color);
                    break;
                case GuiCommandKind.Button:
                    Raylib.DrawRectangleRounded(ScreenSpace.ToRaylib(c.Rect), 0.25f, 0, ScreenSpace.ToColor(ButtonBack));
                    Text(c.Text, c.Rect, TextAlign.Center, c.Color);
                    break;
                case GuiCommandKind.Toggle:
                    DrawToggle(c);
                    break;
                case GuiCommandKind.BeginClip:
                    // A new scissor replaces the current one rather than intersecting it, so clips
                    // do not nest: the first EndClip reopens the whole screen, and one without an
                    // open clip matches no case.
                    Scissor(box.ToWindowPixels(c.Rect));
                    clipping = true;
                    break;
                case GuiCommandKind.EndClip when clipping:
                    Scissor(box.Screen);
                    clipping = false;
                    break;
            }
        }

        // A clip left open by the commands would otherwise cut the tooltip too.
        if (clipping)
        {
            Scissor(box.Screen);
        }

        DrawTooltip(gui);
    }

    // Below and right of the pointer, kept on the reference screen.
    private void DrawTooltip(DebugGui gui)
    {
        var text = gui.HoverTooltip;
        if (text.Length == 0)
        {
            return;
        }

        // The width is estimated from the character count, not measured: 10 characters give 5.5
        // times TextSize plus 24 of padding. The cap at the screen width keeps the upper bound of
        // the clamp below from going negative, which would make Math.Clamp throw.
        var width = Math.Min(ReferenceScreen.Width, (text.Length * TextSize * 0.55f) + 24f);
        var x = Math.Clamp(gui.HoverPoint.X + 16f, 0f, ReferenceScreen.Width - width);
        // With y up, the rectangle's Y is its bottom edge, so its top lies 16 under the pointer
        // until the clamp stops it at the screen's edge.
        var y = Math.Clamp(gui.HoverPoint.Y - 16f - DebugGui.LineHeight, 0f, ReferenceScreen.Height - DebugGui.LineHeight);
        var rect = new RectF(x, y, width, DebugGui.LineHeight);
        Raylib.DrawRectangleRec(ScreenSpace.ToRaylib(rect), ScreenSpace.ToColor(TitleBack));
        Text(text, rect, TextAlign.Center, ColorF.White);
    }

    // Scissor rectangles are window pixels: the 2D camera does not apply to them.
    private static void Scissor(PixelRect rect) => Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);

    private void DrawWindow(GuiCommand c)
    {
        Raylib.DrawRectangleRec(ScreenSpace.ToRaylib(c.Rect), ScreenSpace.ToColor(WindowBack));
        // The title bar takes the top LineHeight of the window's own rectangle, not space above
        // it.
        var bar = new RectF(c.Rect.X, c.Rect.Top - DebugGui.LineHeight, c.Rect.Width, DebugGui.LineHeight);
        Raylib.DrawRectangleRec(ScreenSpace.ToRaylib(bar), ScreenSpace.ToColor(TitleBack));
        Text(c.Text, bar, TextAlign.Center, c.Color);
    }

    private void DrawToggle(GuiCommand c)
    {
        var side = c.Rect.Height * 0.7f;
        var box = new RectF(c.Rect.X + 4f, c.Rect.Center.Y - (side / 2f), side, side);
        var color = ScreenSpace.ToColor(c.Color);
        Raylib.DrawRectangleLinesEx(ScreenSpace.ToRaylib(box), 3f, color);
        if (c.State)
        {
            // An inset of 7 leaves a gap of 4 inside the 3-thick outline.
            Raylib.DrawRectangleRec(ScreenSpace.ToRaylib(Inset(box, 7f)), color);
        }

        // The label takes what is left of the row: in a 200 by 40 toggle at X 0, the box spans 4
        // to 32 and the label starts at 44, 156 wide.
        var label = c.Rect with { X = box.Right + 12f, Width = c.Rect.Right - box.Right - 12f };
        Text(c.Text, label, TextAlign.Left, c.Color);
    }

    private void Text(string text, RectF rect, TextAlign align, ColorF color)
    {
        if (text.Length > 0)
        {
            painter.Draw(texts.Get(text), rect, TextSize, align, ScreenSpace.ToColor(color));
        }
    }

    /// <summary>
    /// Sizes stop at zero, so a 10-wide rectangle inset by 7 gets width 0, not -4.
    /// </summary>
    private static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, Math.Max(0f, r.Width - (2 * by)), Math.Max(0f, r.Height - (2 * by)));
}
