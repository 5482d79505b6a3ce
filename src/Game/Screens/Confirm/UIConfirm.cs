using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Puzzle;


namespace DoubleMerge.Screens.Confirm;

/// <summary>
/// Asks "Start a new game?" before a game with moves is thrown away; Yes runs what was asked, No goes
/// back. The focus starts on No, so Enter and Space refuse unless the player moved it to Yes (arrow keys
/// or Tab, shown by a ring); R or Y says yes, Escape or N says no. Play stands still under the question.
/// </summary>
public sealed class UIConfirm : Component, IKeepAwake
{
    public const string NAME = "UIConfirm";

    public UiButton? m_Yes;

    public UiButton? m_No;

    public SceneObject? m_YesRing;

    public SceneObject? m_NoRing;

    private Action? _onYes;
    private bool _resumePlay;
    private long _askedInFrame = -1;

    /// <summary>It only reads keys, which bring their own frames.</summary>
    public bool KeepsAwake => false;

    /// <summary>Whether Enter presses Yes now.</summary>
    public bool FocusOnYes { get; private set; }

    /// <summary>Shows the question in front of every screen; a second question replaces the first.</summary>
    public static void Ask(Action onYes)
    {
        var screen = UIUtility.FindScreen(NAME);
        var wasShown = screen?.IsShown == true;
        screen = UIUtility.Show(NAME);
        if (screen?.GetComponent<UIConfirm>() is not { } confirm)
        {
            // Without the question nothing would happen at all: do as asked.
            onYes();
            return;
        }

        screen.SetAsLastSibling();
        confirm.Open(onYes, wasShown);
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
        _resumePlay = false;
        Owner.SetActive(false);
        onYes?.Invoke();
    }

    public void OnClick_No()
    {
        _onYes = null;
        Owner.SetActive(false);
        if (_resumePlay)
        {
            _resumePlay = false;
            GameData.Instance.Playing = true;
        }
    }

    /// <summary>Puts the focus on Yes or on No and the ring around that button.</summary>
    public void Focus(bool yes)
    {
        FocusOnYes = yes;
        m_YesRing?.SetActive(yes);
        m_NoRing?.SetActive(!yes);
    }

    protected override void OnFrame()
    {
        // The press that asked the question (a first R) is not its answer.
        if (Runtime.Clock.FrameCount == _askedInFrame)
        {
            return;
        }

        var input = Runtime.Input;
        if (input.KeyDown(Key.R) || input.KeyDown(Key.Y))
        {
            OnClick_Yes();
        }
        else if (input.KeyDown(Key.Escape) || input.KeyDown(Key.N) || input.PadButtonDown(PadButton.B))
        {
            OnClick_No();
        }
        else if (input.KeyDown(Key.Enter) || input.KeyDown(Key.Space) || input.PadButtonDown(PadButton.A) || input.PadButtonDown(PadButton.Start))
        {
            if (FocusOnYes)
            {
                OnClick_Yes();
            }
            else
            {
                OnClick_No();
            }
        }
        else if (MovesFocus(input))
        {
            Focus(!FocusOnYes);
        }
    }

    // Two buttons: every arrow and Tab goes to the other one.
    private static bool MovesFocus(InputState input) =>
        input.KeyDown(Key.Tab) || input.KeyDown(Key.Up) || input.KeyDown(Key.Down) || input.KeyDown(Key.Left) || input.KeyDown(Key.Right)
        || input.PadButtonDown(PadButton.Up) || input.PadButtonDown(PadButton.Down) || input.PadButtonDown(PadButton.Left) || input.PadButtonDown(PadButton.Right);

    private void Open(Action onYes, bool replacing)
    {
        _onYes = onYes;
        _askedInFrame = Runtime.Clock.FrameCount;
        if (!replacing)
        {
            _resumePlay = false;
        }

        // Keys and strokes under the question are no moves of the board.
        var data = GameData.Instance;
        if (data.Playing)
        {
            _resumePlay = true;
            data.Playing = false;
        }

        Focus(yes: false);
    }

    private static void StartNewGame(Action hideCaller)
    {
        hideCaller();
        Game.Instance?.OnClick_StartGame();
    }
}
