using DoubleMerge.Engine.Scenes;
using DoubleMerge.Puzzle.Input;

namespace DoubleMerge.Puzzle;

/// <summary>Holds the process-wide running flag; any write of it drops a pending swipe.</summary>
public sealed class GameManager : Component
{
    private static bool _GAME_RUNNING;

    public static bool GAME_RUNNING
    {
        get => _GAME_RUNNING;
        set
        {
            _GAME_RUNNING = value;
            SwipeManager.swipeDirection = SwipeManager.Swipe.None;
        }
    }

    protected override void OnStart() => GAME_RUNNING = false;
}
