using DoubleMerge.Ads;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Toasts;

namespace DoubleMerge.Screens.WatchVideo;

/// <summary>The offer to refill the undo count by watching a rewarded video.</summary>
public sealed class UIWatchVideo : Component
{
    public const string NAME = "UIWatchVideo";
    public const int REWARD_UNDO_STEPS = 3;

    /// <summary>String-table key of the message shown when no network can show a video now.</summary>
    public const string KEY_NO_VIDEO_TEXT = "Msg_NoVideo";

    public static void Show() => UIUtility.Show(NAME);

    public void OnClick_WatchAdVideo()
    {
        var shown = AdSDK.Instance.ShowRewardVideoAd(OnAdRewarded);
        Owner.SetActive(false);
        if (!shown)
        {
            Toast.Show(KEY_NO_VIDEO_TEXT);
        }
    }

    public void OnClick_Close() => Owner.SetActive(false);

    /// <summary>Works while the offer is hidden: it needs nothing of its own object.</summary>
    public void OnAdRewarded(object? sender, EventArgs arg)
    {
        var data = GameData.Instance;
        data.UndoNum = data.UndoNum + REWARD_UNDO_STEPS;
        var play = Runtime.Scene.FindFirst<UIGamePlay>();
        play?.UpdateUndoNum();
        play?.ShowUndoReward(REWARD_UNDO_STEPS);
        Runtime.Logger.Write(LogType.Log, $"Video reward: {REWARD_UNDO_STEPS} undo steps added");
    }
}
