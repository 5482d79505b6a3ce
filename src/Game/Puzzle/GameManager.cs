using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Puzzle.Input;

namespace DoubleMerge.Puzzle;

/// <summary>Holds the game's running flag (one per runtime); any write of it drops a pending swipe.</summary>
public sealed class GameManager : Component
{
    public static bool GAME_RUNNING
    {
        get => ServiceRegistry.Current.GetOrAdd<RunningFlag>().Value;
        set
        {
            ServiceRegistry.Current.GetOrAdd<RunningFlag>().Value = value;
            SwipeManager.swipeDirection = SwipeManager.Swipe.None;
        }
    }

    protected override void OnStart() => GAME_RUNNING = false;

    private sealed class RunningFlag
    {
        public bool Value;
    }
}
