using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Screens.GameOver;

/// <summary>
/// The end of a game: the final score beside the best, then restart, home and more games, on a light
/// shade through which the finished board shows.
/// </summary>
internal static class GameOverScreen
{
    private static readonly Vector2 ScoreSize = new(300, 170);

    public static SceneObject Build(UiKit kit)
    {
        var root = UiKit.Root<UIGameOver>(UIGameOver.NAME, out var over);
        UiKit.Dimmer(root, Palette.GameOverShade);
        var panel = kit.Panel(root, new Vector2(820, 1080));
        UiKit.Title(panel, "Title_GameOver");
        over.m_Score = kit.ScoreBox(panel, "Score", new Vector2(-165, -300), ScoreSize, 72);
        over.m_BestScore = kit.ScoreBox(panel, "Best", new Vector2(165, -300), ScoreSize, 72);
        var newBest = UiKit.Element(panel, "NewBest", new Vector2(0, -450), new Vector2(700, 80));
        UiKit.Text(newBest, "Msg_NewBest", 56, Palette.Primary);

        // Faded rather than hidden, so its text is set (and its letters ready) like every other label's.
        over.m_NewBest = newBest.AddComponent<AlphaGroup>();
        const float first = -600;
        var restart = kit.PanelButton(panel, "Restart", "Btn_Restart", first, ButtonStyle.Primary);
        restart.Clicked += over.OnClick_Restart;
        restart.Clicked += GameActions.StartGame;
        var home = kit.PanelButton(panel, "Home", "Btn_Home", first - UiKit.ButtonPitch, ButtonStyle.Secondary);
        home.Clicked += over.OnClick_Home;

        // The board stayed on show behind this screen; the home screen is no place for it.
        home.Clicked += GameActions.HideBoard;
        kit.PanelButton(panel, "MoreGames", "Btn_MoreGames", first - (2 * UiKit.ButtonPitch), ButtonStyle.Secondary).Clicked += over.OnClick_MoreGames;
        return root;
    }
}
