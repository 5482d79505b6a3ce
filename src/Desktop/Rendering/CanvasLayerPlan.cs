namespace DoubleMerge.Desktop.Rendering;

/// <summary>
/// Decides when a frame can start from a kept picture of its still part (the backdrop with every canvas
/// image and label over it) and redraw only the region the moving world views cover: software GL spends a
/// good share of a frame of play on score boxes, buttons and texts that do not change. The canvas must
/// draw the same in two frames in a row over the same backdrop; the picture is used while it still does
/// and the moving region leaves enough of the window to pay for the extra copy.
/// </summary>
internal sealed class CanvasLayerPlan
{
    /// <summary>Largest share of the window the redrawn region may take for the kept picture to pay.</summary>
    public const float MaxRedrawShare = 0.6f;

    private readonly List<CanvasDraw> _previous = [];
    private readonly List<CanvasDraw> _kept = [];
    private LayerKey _previousKey;
    private LayerKey _keptKey;
    private bool _hasKept;

    /// <summary>Decides for this frame's canvas draws, over the backdrop named by the key, redrawing a share of the window.</summary>
    public PictureStep Decide(List<CanvasDraw> canvas, LayerKey key, float redrawShare)
    {
        var step = PictureStep.None;
        if (canvas.Count > 0 && redrawShare <= MaxRedrawShare)
        {
            if (_hasKept && key == _keptKey && DrawLists.Same(canvas, _kept))
            {
                step = PictureStep.Reuse;
            }
            else if (key == _previousKey && DrawLists.Same(canvas, _previous))
            {
                DrawLists.CopyStart(canvas, canvas.Count, _kept);
                _keptKey = key;
                _hasKept = true;
                step = PictureStep.Rebuild;
            }
        }

        DrawLists.CopyStart(canvas, canvas.Count, _previous);
        _previousKey = key;
        return step;
    }

    /// <summary>Forgets the kept picture (it was lost or freed).</summary>
    public void Forget() => _hasKept = false;
}
