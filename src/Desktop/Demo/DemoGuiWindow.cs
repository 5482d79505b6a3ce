using DoubleMerge.Engine;

namespace DoubleMerge.Desktop.Demo;

/// <summary>A debug GUI window with a label, a button and a toggle.</summary>
internal sealed class DemoGuiWindow : Component
{
    private static readonly RectF Area = new(40, 60, 520, 230);
    private int _presses;
    private string _pressText = "Presses: 0";

    public bool ShowTiles { get; private set; } = true;

    /// <summary>The object the toggle shows and hides.</summary>
    public SceneObject? Tiles { get; set; }

    protected override void OnGui()
    {
        var gui = Runtime.Gui;
        gui.BeginWindow(Area, "Debug");
        gui.Label(_pressText);
        if (gui.Button("Press"))
        {
            _presses++;
            _pressText = $"Presses: {_presses}";
        }

        var show = gui.Toggle(ShowTiles, "Show tiles");
        if (show != ShowTiles)
        {
            ShowTiles = show;
            Tiles?.SetActive(show);
        }

        gui.EndWindow();
    }
}
