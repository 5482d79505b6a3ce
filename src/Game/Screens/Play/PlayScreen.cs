using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Screens.Play;

/// <summary>
/// The play screen, see-through over the board: the name and the two scores above it, the undo count,
/// options, rate and sound below it.
/// </summary>
internal static class PlayScreen
{
    public const float ScoreFont = 64f;
    private const float ScoreY = -325f;
    private const float RowHeight = 130f;
    private const float RowY = 250f;
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 ScoreSize = new(270, 150);

    public static SceneObject Build(UiKit kit)
    {
        var root = UiKit.Root<UIGamePlay>(UIGamePlay.NAME, out var play);
        UiKit.Text(UiKit.Element(root, "Title", new Vector2(0, -105), new Vector2(1000, 130)), "GameName", 84, Palette.Ink);
        play.m_Score = kit.ScoreBox(root, "Score", new Vector2(-150, ScoreY), ScoreSize, ScoreFont);
        play.m_BestScore = kit.ScoreBox(root, "Best", new Vector2(150, ScoreY), ScoreSize, ScoreFont);
        play.m_Score.Owner.AddComponent<ScoreCounter>();
        play.m_BestScore.Owner.AddComponent<ScoreCounter>();
        play.m_ScoreGain = Gain(play.m_Score.Owner.Parent!, new Vector2(0, 34), new Vector2(ScoreSize.X, 64), 52);

        var undo = UiKit.Element(root, "Undo", BottomCentre, new Vector2(-350, RowY), new Vector2(280, RowHeight));
        kit.Dress(undo, "Btn_Undo", ButtonStyle.Primary).Clicked += GameActions.Undo;
        var badge = UiKit.Element(undo, "Badge", Vector2.One, new Vector2(-10, -8), new Vector2(78, 78));
        kit.Box(badge, Palette.Badge, kit.Art.Circle);
        play.m_UndoNum = UiKit.Plain(UiKit.Fill(badge, "Count"), 40, Palette.OnDark);
        play.m_UndoGain = Gain(badge, new Vector2(0, 30), new Vector2(300, 60), 44);

        var options = UiKit.Element(root, "Options", BottomCentre, new Vector2(-40, RowY), new Vector2(280, RowHeight));
        kit.Dress(options, "Btn_Options", ButtonStyle.Secondary).Clicked += play.OnClick_Pause;
        var rate = UiKit.Element(root, "Rate", BottomCentre, new Vector2(230, RowY), new Vector2(200, RowHeight));
        kit.Dress(rate, "Btn_Rate", ButtonStyle.Secondary).Clicked += play.OnClick_Rate;
        kit.SoundButton(root, BottomCentre, new Vector2(425, RowY), RowHeight);
        return root;
    }

    // The "+N" of a merge turn (rising from the top of the score box into the room below the title) and
    // the "+3 undo" of a video reward (rising from the undo badge): hidden until then, in the accent colour.
    private static ScoreGain Gain(SceneObject box, Vector2 start, Vector2 size, float fontSize)
    {
        var obj = UiKit.Element(box, "Gain", start, size);
        var gain = obj.AddComponent<ScoreGain>();
        gain.m_Text = UiKit.Plain(obj, fontSize, Palette.Primary);

        // A text from the first frame on, as every label has; the first turn's points replace it.
        gain.m_Text.Text = "+0";
        gain.Color = Palette.Primary;
        gain.Start = start;
        obj.SetActive(false);
        return gain;
    }
}
