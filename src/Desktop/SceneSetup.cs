using DoubleMerge.Engine;

namespace DoubleMerge.Desktop;

/// <summary>Builds the first scene the window shows: the game's own scene.</summary>
internal static class SceneSetup
{
    public static void Build(Runtime runtime)
    {
        Scenes.MainScene.Build(runtime);
        var shot = Environment.GetEnvironmentVariable("DM_SHOT") ?? string.Empty;
        if (shot.Length == 0)
        {
            return;
        }

        Screens.UIUtility.FindScreen("UIHome")?.SetActive(false);
        var game = Puzzle.Game.Instance!;
        game.debugFill = shot.Contains("fill", StringComparison.Ordinal);
        game.OnClick_StartGame();
        if (shot.Contains("options", StringComparison.Ordinal)) { Screens.UIGamePlay.Show()!.GetComponent<Screens.UIGamePlay>()!.OnClick_Pause(); }
        if (shot.Contains("over", StringComparison.Ordinal)) { game.OnGameOver(); }
        if (shot.Contains("win", StringComparison.Ordinal)) { Screens.UIGameWin.Show(); }
        if (shot.Contains("video", StringComparison.Ordinal)) { Screens.UIWatchVideo.Show(); }
        if (shot.Contains("help", StringComparison.Ordinal)) { Screens.UIGamePlay.Hide(); Screens.UITutorial.Show(); }
    }
}
