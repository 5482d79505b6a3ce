using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Screens.FinalBoard;

/// <summary>
/// The finished board held still for a moment before the game-over screen: a shade that darkens the board
/// gently and takes every touch, in front of the play screen, so the player sees how the game ended and no
/// key or click reaches the board or its buttons meanwhile. The fade is stepped by the runtime's tween
/// scheduler, from the frame after the screen shows; hidden, killed or destroyed, it stops where it is.
/// </summary>
public sealed class UIFinalBoard : ShowAnimation
{
    public const string NAME = "UIFinalBoard";
    public const float FadeSeconds = 0.4f;

    /// <summary>The shade, and its colour once faded in.</summary>
    public UiImage? m_Shade;

    public ColorF ShadeColor;

    private float _elapsed;

    public static SceneObject? Show()
    {
        var screen = UIUtility.Show(NAME);
        screen?.SetAsLastSibling();
        return screen;
    }

    public static void Hide() => UIUtility.Hide(NAME);

    protected override void OnShow()
    {
        _elapsed = 0f;
        Fade();
        Begin();
    }

    protected override bool Advance(float deltaTime)
    {
        _elapsed += deltaTime;
        Fade();
        return _elapsed < FadeSeconds;
    }

    private void Fade()
    {
        if (m_Shade != null)
        {
            var t = Math.Clamp(_elapsed / FadeSeconds, 0f, 1f);
            m_Shade.Color = ShadeColor.WithAlpha(ShadeColor.A * t * (2f - t));
        }
    }
}
