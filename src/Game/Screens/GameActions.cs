using DoubleMerge.Puzzle;

namespace DoubleMerge.Screens;

/// <summary>
/// The board's handlers as static methods, so buttons of copied screens reach the one board of the
/// scene (a static handler has no target for the template copier to remap).
/// </summary>
internal static class GameActions
{
    public static void StartGame() => Game.Instance?.OnClick_StartGame();

    public static void HideBoard() => Game.Instance?.OnClick_Hide();

    public static void Undo() => Game.Instance?.OnClick_Undo();

    public static void Continue() => Game.Instance?.OnClick_Continue();

    public static void WinScreenClosed() => Game.Instance?.OnWinScreenClosed();
}
