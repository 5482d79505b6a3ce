using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// Decides when the frame can start from a kept picture of its first world views (the board and its
/// cells while the tiles move over them): software GL spends most of a frame shading those, and copying
/// one finished picture costs far less. A view that looks the same in two frames in a row, in the same
/// place in the drawing order after only such views, goes into the picture; the picture is used while
/// the frame starts with exactly those views. It pays only for a large share of the window.
/// </summary>
internal sealed class BackdropPlan
{
    /// <summary>Share of the window the kept views must cover for a copy of the whole window to pay.</summary>
    public const float MinShare = 0.4f;

    private readonly List<WorldDraw> _previous = [];
    private readonly List<WorldDraw> _kept = [];
    private View _previousView;
    private View _keptView;
    private bool _hasKept;

    /// <summary>How many of the first draws the kept picture holds, when it is used this frame.</summary>
    public int Covered { get; private set; }

    /// <summary>Decides for this frame's draws; the window is width × height pixels, the screen in it placed by the box.</summary>
    public PictureStep Decide(List<WorldDraw> draws, Letterbox box, ColorF background, int width, int height)
    {
        var view = new View(box, background, width, height);
        var step = PictureStep.None;
        Covered = 0;
        if (_hasKept && view == _keptView && DrawLists.StartsWith(draws, _kept))
        {
            step = PictureStep.Reuse;
            Covered = _kept.Count;
        }
        else
        {
            var stable = view == _previousView ? DrawLists.CommonStart(draws, _previous) : 0;
            if (stable > 0 && Area(draws, stable) * box.Scale * box.Scale >= MinShare * width * height)
            {
                DrawLists.CopyStart(draws, stable, _kept);
                _keptView = view;
                _hasKept = true;
                step = PictureStep.Rebuild;
                Covered = stable;
            }
        }

        DrawLists.CopyStart(draws, draws.Count, _previous);
        _previousView = view;
        return step;
    }

    /// <summary>Forgets the kept picture (it was lost or freed).</summary>
    public void Forget() => _hasKept = false;

    private static float Area(List<WorldDraw> draws, int count)
    {
        var area = 0f;
        for (var i = 0; i < count; i++)
        {
            area += draws[i].Area;
        }

        return area;
    }

    private readonly record struct View(Letterbox Box, ColorF Background, int Width, int Height);
}
