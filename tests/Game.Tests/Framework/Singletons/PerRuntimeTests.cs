/*
 * Builds two scenes or ad hosts at a time and switches between them by running a frame of one or
 * the other. Running a frame makes that host's runtime the current one, so each facade has to be
 * read after the frame it is meant for. The tests compare object identity, then the tables, score
 * and running flag, and last the runtime in which an ad callback from another thread arrives.
 */
using DoubleMerge.Ads;
using DoubleMerge.Data;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Game.Tests.Ads;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Promo;
using DoubleMerge.Puzzle;
using DoubleMerge.Settings;
using DoubleMerge.SimulatedAdNetworks;
using SimpleTween;


namespace DoubleMerge.Game.Tests.Framework.Singletons;

/// <summary>
/// Two games in one process (as tests run side by side) keep apart: every instance the game reaches
/// through a static facade is the one of the runtime whose frame runs.
/// </summary>
public sealed class PerRuntimeTests
{
    [Fact]
    public void Every_facade_answers_with_the_objects_of_the_runtime_that_runs_the_frame()
    {
        var chinese = new SceneHost("zh-cn");
        var english = new SceneHost("en-us");
        var seen = new List<object?[]>();
        // Coming back to the first game in a third pass shows that its objects are found again,
        // not made anew.
        foreach (var scene in new[] { chinese, english, chinese })
        {
            scene.Host.Frame();
            Assert.Same(scene.Runtime, Runtime.Current);
            Assert.All(
                new[]
                {
                    DoubleMerge.Puzzle.Game.Instance!.Owner.Runtime, PromoMgr.Instance!.Owner.Runtime,
                    AdvertisementMgr.Instance!.Owner.Runtime, Tween.Instance.Owner.Runtime, TestAdNetworks.Current.Runtime,
                },
                owner => Assert.Same(scene.Runtime, owner));
            Assert.Same(scene.Data, GameData.Instance);
            seen.Add([GameData.Instance, AdSDK.Instance, CTblString.Instance, CTblConfig.Instance, CTblStringEx.Instance, GameSettings.Current]);
        }

        Assert.Equal(seen[0], seen[2]);
        // Position by position, the two games must share none of the six objects.
        Assert.All(seen[0].Zip(seen[1]), pair => Assert.NotSame(pair.First, pair.Second));
    }

    [Fact]
    public void Each_game_keeps_its_own_tables_score_and_running_flag()
    {
        var chinese = new SceneHost("zh-cn");
        var english = new SceneHost("en-us");
        chinese.Tap("UIHome", "Start");
        // Set on this game's own data object; the static GameData.Instance must show 64 only after
        // this game's next frame.
        chinese.Data.Score = 64;

        english.Host.Frame();
        Assert.Equal("Double Merge", CTblString.Instance.GetValue("GameName"));
        Assert.Equal((0, false), (GameData.Instance.Score, GameData.Instance.Playing));

        chinese.Host.Frame();
        Assert.Equal("双倍合并", CTblString.Instance.GetValue("GameName"));
        Assert.Equal((64, true), (GameData.Instance.Score, GameData.Instance.Playing));
        Assert.True(GameManager.GAME_RUNNING);
        // The flag has to follow the frame back, though the other game is still in play.
        english.Host.Frame();
        Assert.False(GameManager.GAME_RUNNING);
    }

    [Fact]
    public void A_reward_raised_on_the_network_thread_reaches_the_game_that_asked_for_it()
    {
        // The later game runs first, so the network thread has already served another game.
        using var later = new AdScene(offThread: true).Settle();
        using var asking = new AdScene(offThread: true).Settle();
        var rewards = new List<Runtime?>();

        // Makes this the current game, so that AdSDK.Instance below is its own.
        asking.Host.Frame();
        Assert.True(AdSDK.Instance.ShowRewardVideoAd((_, _) => rewards.Add(Runtime.Current)));
        // Leaves the other game current while the ad is still running. A callback that simply used
        // the runtime of the latest frame would then record the wrong one.
        later.Host.Frame();
        asking.WatchToTheEnd();
        // Both games are settled, so a reward delivered to the wrong one would be recorded too.
        later.Settle();
        asking.Settle();

        // Exactly one reward, raised while the asking game's runtime was current.
        Assert.Equal([asking.Host.Runtime], rewards);
    }
}
