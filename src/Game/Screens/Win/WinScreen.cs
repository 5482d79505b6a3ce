using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Puzzle.Tiles;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Screens.Win;

/// <summary>Shown once a game makes its first 2048: the score, a burst of confetti, keep going or a new game.</summary>
internal static class WinScreen
{
    private const int ConfettiPieces = 64;
    private static readonly Vector2 PieceSize = new(22, 34);

    public static SceneObject Build(UiKit kit)
    {
        var root = UiKit.Root<UIGameWin>(UIGameWin.NAME, out var win);
        var panel = kit.Overlay(root, new Vector2(820, 960));
        UiKit.Title(panel, "Title_Win");
        UiKit.Text(UiKit.Element(panel, "Text", new Vector2(0, -270), new Vector2(680, 180)), "Text_Win", UiKit.BodyFont, Palette.InkSoft, wrap: true);
        win.m_Score = kit.ScoreBox(panel, "Score", new Vector2(0, -460), new Vector2(300, 150), 64);
        var keepGoing = kit.PanelButton(panel, "KeepGoing", "Btn_KeepGoing", -650, ButtonStyle.Primary);
        keepGoing.Clicked += win.OnClick_KeepGoing;
        keepGoing.Clicked += GameActions.WinScreenClosed;
        var again = kit.PanelButton(panel, "TryAgain", "Btn_NewGame", -650 - UiKit.ButtonPitch, ButtonStyle.Secondary);
        again.Clicked += win.OnClick_TryAgain;
        again.Clicked += GameActions.StartGame;
        Confetti(root);
        return root;
    }

    // Over the panel, bursting from just above its title.
    private static void Confetti(SceneObject root)
    {
        var confetti = UiKit.Fill(root, "Confetti");
        confetti.AddComponent<Celebration>().Origin = new Vector2(0, 420);
        for (var i = 0; i < ConfettiPieces; i++)
        {
            var piece = UiKit.Element(confetti, "Piece", new Vector2(0.5f, 0.5f), Vector2.Zero, PieceSize);
            // The tile colours from the 8 upwards, in a shuffled order, on plain paper strips.
            piece.AddComponent<UiImage>().Color = Tile.COLORS[2 + (i * 7 % (Tile.COLORS.Length - 2))];
        }
    }
}
