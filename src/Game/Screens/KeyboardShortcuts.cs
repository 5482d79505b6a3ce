using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Tutorial;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.Screens.Win;

namespace DoubleMerge.Screens;

/// <summary>
/// Desktop keys for the buttons of the screen in front: Escape backs out to the screen this one came from
/// (closes a popup, pauses a game in play, leaves the help or the game-over screen; never starts a game),
/// Enter or Space presses the main button, Backspace undoes a move (the new-game question takes its own keys). A gamepad's B is Escape, A is Enter
/// and Start pauses (Escape on the play screen and the pause menu, Enter elsewhere). A key presses the real button, so it
/// does exactly what a click would; a screen whose way back has no button of its own backs out itself.
/// </summary>
public sealed class KeyboardShortcuts : Component, IKeepAwake
{
    private static readonly Shortcut[] Shortcuts =
    [
        new(UIWatchVideo.NAME, "Close", "Watch", null),
        new(UITutorial.NAME, null, "Start", null),
        new(UIOptions.NAME, "Continue", "Continue", null),
        new(UIGameWin.NAME, "KeepGoing", "KeepGoing", null),
        new(UIGameOver.NAME, "Home", "Restart", null),
        new(UIGamePlay.NAME, "Options", null, "Undo"),
        new(UIHome.NAME, null, "Start", null, "Continue"),
    ];

    /// <summary>It only reads keys, which bring their own frames.</summary>
    public bool KeepsAwake => false;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var escape = input.KeyDown(Key.Escape) || input.PadButtonDown(PadButton.B);
        var enter = input.KeyDown(Key.Enter) || input.KeyDown(Key.Space) || input.PadButtonDown(PadButton.A);
        var back = input.KeyDown(Key.Backspace);
        var start = input.PadButtonDown(PadButton.Start);
        if (!escape && !enter && !back && !start)
        {
            return;
        }

        var front = FrontScreen();
        if (front == null)
        {
            return;
        }

        // Start pauses a game in play and resumes it from the pause menu; elsewhere it is the main button.
        if (start && !escape && !enter)
        {
            escape = front.Name is UIGamePlay.NAME or UIOptions.NAME;
            enter = !escape;
        }

        if (escape && front.GetComponent<IBackOut>() is { } backOut)
        {
            backOut.OnClick_Back();
            return;
        }

        foreach (var shortcut in Shortcuts)
        {
            if (shortcut.Screen == front.Name)
            {
                if (!Press(front, escape ? shortcut.Escape : enter ? shortcut.Enter : shortcut.Back) && enter)
                {
                    Press(front, shortcut.EnterElse);
                }

                return;
            }
        }
    }

    // The last shown screen under the canvas is drawn over the others.
    private SceneObject? FrontScreen()
    {
        var canvas = Runtime.Scene.Find(UIUtility.CANVAS_NAME);
        if (canvas == null)
        {
            return null;
        }

        var children = canvas.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].ActiveSelf)
            {
                return children[i];
            }
        }

        return null;
    }

    // False when the screen shows no such button.
    private static bool Press(SceneObject screen, string? buttonName)
    {
        if (buttonName == null)
        {
            return false;
        }

        var button = FindButton(screen, buttonName);
        if (button is { Interactable: true } && button.IsLive)
        {
            button.Click();
            return true;
        }

        return false;
    }

    private static UiButton? FindButton(SceneObject parent, string name)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            if (child.Name == name && child.GetComponent<UiButton>() is { } button)
            {
                return button;
            }

            var inner = FindButton(child, name);
            if (inner != null)
            {
                return inner;
            }
        }

        return null;
    }

    /// <summary><paramref name="EnterElse"/> is the main button where <paramref name="Enter"/> is not shown.</summary>
    private sealed record Shortcut(string Screen, string? Escape, string? Enter, string? Back, string? EnterElse = null);
}
