using System.Globalization;
using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.SimulatedAdNetworks;

/// <summary>
/// A simulated full-screen ad above every screen: it names the network and says "Test ad". An
/// interstitial can be closed after a short moment; a rewarded video counts down, pays, then can be
/// closed, and closing it earlier skips the reward. While it is up it takes all input and mutes the game.
/// </summary>
public sealed class TestAdOverlay : Component, IKeepAwake
{
    public const string OBJECT_NAME = "TestAdOverlay";
    public const string CLOSE_BUTTON = "Close";
    public const string COUNTDOWN = "Countdown";

    /// <summary>Keys of the ad's texts in the game's string table, with the English shown without one.</summary>
    public const string KEY_TEST_AD = "Ad_TestAd";
    public const string KEY_INTERSTITIAL = "Ad_Interstitial";
    public const string KEY_REWARDED = "Ad_RewardedVideo";
    public const string KEY_CLOSE = "Btn_Close";
    public const string KEY_SKIP = "Ad_Skip";
    public const string KEY_REWARD_IN = "Ad_RewardIn";
    public const string KEY_REWARD_EARNED = "Ad_RewardEarned";
    public const string KEY_NOTE = "Ad_Note";

    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        [KEY_TEST_AD] = "Test ad",
        [KEY_INTERSTITIAL] = "Interstitial",
        [KEY_REWARDED] = "Rewarded video",
        [KEY_CLOSE] = "Close",
        [KEY_SKIP] = "Skip",
        [KEY_REWARD_IN] = "Reward in {0} s",
        [KEY_REWARD_EARNED] = "Reward earned",
        [KEY_NOTE] = "Simulated network: no real ad is requested",
    };

    private static readonly ColorF Shade = ColorF.FromHex("#15191E").WithAlpha(0.97f);
    private static readonly ColorF Card = ColorF.FromHex("#F5F6F8");
    private static readonly ColorF Accent = ColorF.FromHex("#E0A526");
    private static readonly ColorF Text = ColorF.FromHex("#1E2329");
    private static readonly ColorF Muted = ColorF.FromHex("#AEB6BF");
    private static readonly ColorF Waiting = ColorF.FromHex("#6B7380");

    private TestAdNetworks _networks = null!;
    private TestAdShow _show = null!;
    private TestAdBehaviour _behaviour = null!;
    private Label _countdown = null!;
    private Label _closeCaption = null!;
    private UiButton _close = null!;
    private UiImage _closeBox = null!;
    private double _openedAt;
    private float _savedVolume;
    private int _shownSeconds = -1;
    private bool _closed;
    private string _rewardIn = string.Empty;

    public string Network => _show.Network;

    public bool Rewarded => _show.Rewarded;

    /// <summary>The video has run to its end (always true of an interstitial once it may close).</summary>
    public bool Completed { get; private set; }

    public bool CanClose => _close.Interactable;

    /// <summary>A skipped show closes in the next frame; otherwise the ad rests between the changes it shows.</summary>
    public bool KeepsAwake => !_closed && _behaviour.SkipShows;

    /// <summary>Real seconds until the countdown's label changes or the close control comes on.</summary>
    public double DueIn
    {
        get
        {
            if (_closed)
            {
                return double.PositiveInfinity;
            }

            var elapsed = Runtime.Clock.RealTime - _openedAt;
            var due = double.PositiveInfinity;
            if (_show.Rewarded && !Completed)
            {
                // The label shows the seconds left rounded up: it changes when the next whole second below is reached.
                var left = _behaviour.RewardSeconds - elapsed;
                due = left <= 0 ? 0 : left - (Math.Ceiling(left) - 1);
            }

            return _close.Interactable ? due : Math.Min(due, Math.Max(0, _behaviour.CloseAfterSeconds - elapsed));
        }
    }

    /// <summary>The player's close; ignored until the close control is enabled.</summary>
    public void OnClick_Close()
    {
        if (!_closed && _close.Interactable)
        {
            Close();
        }
    }

    internal static TestAdOverlay Open(TestAdNetworks networks, TestAdShow show)
    {
        var runtime = networks.Runtime;
        var root = new SceneObject(OBJECT_NAME) { KeepAcrossLoads = true };
        root.AddComponent<Canvas>();
        var overlay = root.AddComponent<TestAdOverlay>();
        overlay._networks = networks;
        overlay._show = show;
        overlay._behaviour = networks.For(show.Network);
        overlay._openedAt = runtime.Clock.RealTime;
        overlay.Build(root);
        runtime.Logger.Write(LogType.Log, $"Test ad: {show.Network} opened, \"{overlay.Say(KEY_TEST_AD)}\", \"{overlay.Say(show.Rewarded ? KEY_REWARDED : KEY_INTERSTITIAL)}\"");
        runtime.Scene.Add(root);

        // Taken at once, so nothing below reacts to input in the frame the ad opens.
        runtime.Input.CapturedBy = overlay;
        overlay._savedVolume = runtime.Audio.MasterVolume;
        runtime.Audio.MasterVolume = 0f;
        show.Opened?.Invoke();
        return overlay;
    }

    protected override void OnFrame()
    {
        if (_closed)
        {
            return;
        }

        // A screen that starts behind the ad may apply the sound switch; the ad keeps the game silent
        // and hands that volume back when it closes.
        var audio = Runtime.Audio;
        if (audio.MasterVolume != 0f)
        {
            _savedVolume = audio.MasterVolume;
            audio.MasterVolume = 0f;
        }

        if (_behaviour.SkipShows)
        {
            Close();
            return;
        }

        var elapsed = (float)(Runtime.Clock.RealTime - _openedAt);
        if (_show.Rewarded && !Completed)
        {
            var left = Math.Max(0f, _behaviour.RewardSeconds - elapsed);
            var seconds = (int)MathF.Ceiling(left);
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                _countdown.Text = string.Format(CultureInfo.InvariantCulture, _rewardIn, seconds);
            }

            if (left <= 0f)
            {
                Completed = true;
                Runtime.Logger.Write(LogType.Log, "Test ad: " + _show.Network + " rewarded video watched to its end");
                _countdown.Text = Say(KEY_REWARD_EARNED);
                _closeCaption.Text = Say(KEY_CLOSE);
                EnableClose();
                _show.Completed?.Invoke();
            }
        }

        if (!_close.Interactable && elapsed >= _behaviour.CloseAfterSeconds)
        {
            EnableClose();
        }

        var input = Runtime.Input;
        if (_close.Interactable && (input.KeyDown(Key.Escape, this) || input.KeyDown(Key.Enter, this) || input.KeyDown(Key.Space, this)
            || input.PadButtonDown(PadButton.A, this) || input.PadButtonDown(PadButton.B, this)))
        {
            Close();
        }
    }

    protected override void OnDestroyed()
    {
        // Handed back only now, at the end of the frame, so the touch that closed the ad is no swipe.
        var runtime = Runtime;
        if (ReferenceEquals(runtime.Input.CapturedBy, this))
        {
            runtime.Input.CapturedBy = null;
            runtime.Audio.MasterVolume = _savedVolume;
        }

        if (ReferenceEquals(_networks.Overlay, this))
        {
            _networks.Overlay = null;
        }
    }

    private void EnableClose()
    {
        if (_close.Interactable)
        {
            return;
        }

        _close.Interactable = true;
        _closeBox.Color = Accent;
        Runtime.Logger.Write(LogType.Log, "Test ad: " + _show.Network + " can be closed");
    }

    private void Close()
    {
        _closed = true;
        if (!_show.Rewarded)
        {
            Completed = true;
        }

        Runtime.Scene.Destroy(Owner);
        _show.Closed?.Invoke(Completed);
    }

    // The game's text for the key, else the English one; a format text must keep its one placeholder.
    private string Say(string key)
    {
        var text = _networks.Say(key, English[key]);
        return key == KEY_REWARD_IN && !ValidCountdown(text) ? English[key] : text;
    }

    private static bool ValidCountdown(string format)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, 5).Contains('5', StringComparison.Ordinal);
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private void Build(SceneObject root)
    {
        _rewardIn = Say(KEY_REWARD_IN);
        Box(Child(root, "Shade", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), Shade).BlocksPointer = true;
        var card = Child(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(900, 900));
        Box(card, Card);
        Box(Child(card, "Stripe", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -30), new Vector2(0, 60)), Accent);
        Write(Child(card, "Network", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(820, 150)), _show.Network, 110, Text);
        Write(Child(card, "TestAd", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -390), new Vector2(820, 100)), Say(KEY_TEST_AD), 72, Accent);
        Write(Child(card, "Kind", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -520), new Vector2(820, 90)), Say(_show.Rewarded ? KEY_REWARDED : KEY_INTERSTITIAL), 56, Text);
        _countdown = Write(Child(card, COUNTDOWN, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -680), new Vector2(820, 100)), string.Empty, 64, Text);
        if (_show.Rewarded)
        {
            // Its first frame already counts down.
            _shownSeconds = (int)MathF.Ceiling(Math.Max(0f, _behaviour.RewardSeconds));
            _countdown.Text = string.Format(CultureInfo.InvariantCulture, _rewardIn, _shownSeconds);
        }
        var button = Child(root, CLOSE_BUTTON, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -520), new Vector2(520, 130));
        _closeBox = Box(button, Waiting);
        _close = button.AddComponent<UiButton>();
        _close.Interactable = false;
        _close.Clicked += OnClick_Close;
        _closeCaption = Write(Child(button, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), Say(_show.Rewarded ? KEY_SKIP : KEY_CLOSE), 60, Text);
        Write(Child(root, "Note", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(1000, 80)), Say(KEY_NOTE), 38, Muted);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.Size = size;
        parent.AddChild(obj);
        return obj;
    }

    private static UiImage Box(SceneObject obj, ColorF color)
    {
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    private static Label Write(SceneObject obj, string text, float size, ColorF color)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }
}
