using DoubleMerge.Engine.Scenes;
using DoubleMerge.Puzzle;

namespace DoubleMerge.Screens.Confirm;

/// <summary>Asks "Start a new game?" before a game with moves is thrown away; Yes runs what was asked, No goes back.</summary>
public sealed class UIConfirm : Component
{
    public const string NAME = "UIConfirm";

    private Action? _onYes;

    /// <summary>Shows the question in front of every screen; a second question replaces the first.</summary>
    public static void Ask(Action onYes)
    {
        var screen = UIUtility.Show(NAME);
        if (screen?.GetComponent<UIConfirm>() is not { } confirm)
        {
            // Without the question nothing would happen at all: do as asked.
            onYes();
            return;
        }

        screen.SetAsLastSibling();
        confirm._onYes = onYes;
    }

    /// <summary>
    /// A new game: at once when the game in progress has no move to lose, else once the player says yes.
    /// <paramref name="hideCaller"/> closes the screen the request came from.
    /// </summary>
    public static void NewGame(Action hideCaller)
    {
        if (Game.Instance is { HasMovesToLose: true })
        {
            Ask(() => StartNewGame(hideCaller));
            return;
        }

        StartNewGame(hideCaller);
    }

    public void OnClick_Yes()
    {
        var onYes = _onYes;
        _onYes = null;
        Owner.SetActive(false);
        onYes?.Invoke();
    }

    public void OnClick_No()
    {
        _onYes = null;
        Owner.SetActive(false);
    }

    private static void StartNewGame(Action hideCaller)
    {
        hideCaller();
        Game.Instance?.OnClick_StartGame();
    }
}
