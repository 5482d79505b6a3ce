using System.Numerics;
using DoubleMerge.Data;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Screens.Toasts;

/// <summary>
/// A short message in the player's language, shown over every screen for <see cref="Seconds"/> and then
/// gone: for failures the player would otherwise not see (no browser, no video). It fades in and out;
/// a new message replaces the one on screen and starts the time again. It takes a free band of the
/// screen (under the board and above the buttons while playing, below a panel), never covering what
/// the player looks at. The fades are stepped by the runtime's tween scheduler.
/// </summary>
public sealed class Toast : ShowAnimation
{
    public const float Seconds = 2f;
    private const float FadeSeconds = 0.25f;

    /// <summary>Where a message goes when that band is free: its centre's height from the bottom, in reference pixels.</summary>
    public const float PreferredY = 440f;

    // Room around the text inside the box, and the box's least height.
    private const float Padding = 18f;
    private const float MinHeight = 96f;

    /// <summary>The message's box (hidden between messages) and its label.</summary>
    public SceneObject? m_Box;

    public Label? m_Text;

    private float _shown;

    // Logged once a message has faded in whole.
    private bool _whole;

    /// <summary>The message on screen now, or null.</summary>
    public string? Message => m_Box is { ActiveSelf: true } && m_Text != null ? m_Text.Text : null;

    /// <summary>Shows the string-table text under the key; logs it as well, since a message is gone in two seconds.</summary>
    public static void Show(string key)
    {
        var runtime = Runtime.Current;
        var text = CTblString.Instance.GetValue(key).Replace("\\n", "\n", StringComparison.Ordinal);
        runtime?.Logger.Write(LogType.Log, $"Message shown: {key}");
        runtime?.Scene.FindFirst<Toast>()?.Display(text);
    }

    private void Display(string text)
    {
        if (m_Box == null || m_Text == null)
        {
            return;
        }

        var wrap = m_Text.Owner.GetComponent<TextWrap>();
        m_Text.Text = wrap == null ? text : TextWrap.Wrap(text, m_Text.FontSize, wrap.MaxWidth, metrics: Runtime.TextMetrics);
        Place(m_Text.Text.AsSpan().Count('\n') + 1);
        m_Box.SetActive(true);
        _shown = 0f;
        _whole = false;
        Fade();
        Begin();
    }

    // As tall as its lines, in the free band nearest the preferred height.
    private void Place(int lines)
    {
        var rect = m_Box!.RequireComponent<UiRect>();
        var height = MathF.Max(MinHeight, (m_Text!.FontSize * (((lines - 1) * 1.2f) + 1f)) + (2 * Padding));
        rect.Size = new Vector2(rect.Size.X, height);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, ToastPlacement.CentreY(Runtime, rect.Size.X, height, PreferredY));
    }

    // On real time, whatever the game's time scale.
    protected override bool Advance(float deltaTime)
    {
        _shown += Runtime.Clock.UnscaledDeltaTime;
        Fade();
        if (!_whole && _shown >= FadeSeconds)
        {
            _whole = true;
            Runtime.Logger.Write(LogType.Log, "Message on screen");
        }

        if (_shown < Seconds)
        {
            return true;
        }

        m_Box?.SetActive(false);
        return false;
    }

    // A message never stays for good: a kill takes it away.
    protected override void Killed() => m_Box?.SetActive(false);

    private void Fade()
    {
        if (m_Box?.GetComponent<AlphaGroup>() is { } group)
        {
            group.Alpha = Math.Clamp(Math.Min(_shown, Seconds - _shown) / FadeSeconds, 0f, 1f);
        }
    }
}
