using DoubleMerge.Ads;
using DoubleMerge.Content;
using DoubleMerge.Content.Art;
using DoubleMerge.Data;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Framework.Console;
using DoubleMerge.Framework.Window;
using DoubleMerge.Promo;
using DoubleMerge.Puzzle;
using DoubleMerge.Puzzle.Input;
using DoubleMerge.Puzzle.Sound;
using DoubleMerge.Screens;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Toasts;
using DoubleMerge.Settings;
using DoubleMerge.SimulatedAdNetworks;

namespace DoubleMerge.Scenes;

/// <summary>
/// The game's scene: table loading, window title, the board with its background, the game manager,
/// sound, swipe and key input, and the canvas with the home screen shown first.
/// </summary>
public static class MainScene
{
    /// <summary>Reference pixels per world unit: the 688-unit board spans 998 of the 1080 pixels.</summary>
    public const float PixelsPerUnit = 1.45f;

    public const float MinSwipeLength = 200f;

    public static void Build(Runtime runtime)
    {
        // Drawing the pictures is the longest part of building and needs nothing else.
        ArtSet art = null!;
        Parallel.Invoke(
            () => art = new ArtSet(),
            () => GameSettings.Current = GameSettings.Load(runtime.Resources, runtime.Logger).WithOverrides(runtime.Services.SettingOverrides));
        SceneTemplates.Register(runtime.Resources, art);
        var camera = runtime.Camera;
        camera.Center = BoardBackground.Centre;
        camera.ViewHeight = ReferenceScreen.Height / PixelsPerUnit;
        camera.Background = Palette.Background;

        runtime.Scene.Load(scene =>
        {
            // The console before everything, so that it sees the start's log; Backspace is the undo key here.
            var console = scene.Create(nameof(ConsoleLog)).AddComponent<ConsoleLog>();
            console.toggleKey = Key.BackQuote;
            console.Enabled = GameSettings.Current.Console;

            // First of the game, so the tables are loaded in its creation step before any label starts.
            scene.Create(nameof(GameInit)).AddComponent<GameInit>();
            scene.Create(nameof(SetWindowText)).AddComponent<SetWindowText>();

            // A build of simulated networks: test mode keeps AdMob's sample ad units.
            scene.Create(nameof(AdvertisementMgr)).AddComponent<AdvertisementMgr>().TestMode = true;
            TestAdPreview.AddIfAsked(scene, runtime.Services.SettingOverrides);
            scene.Add(Board(art, runtime));
            scene.Create(nameof(GameManager)).AddComponent<GameManager>();
            var sound = scene.Create("SoundController").AddComponent<SoundController>();
            sound.move = runtime.Resources.LoadSound(SceneTemplates.MoveSoundPath);
            sound.merge = runtime.Resources.LoadSound(SceneTemplates.MergeSoundPath);
            var input = scene.Create(nameof(SwipeManager));
            input.AddComponent<SwipeManager>().minSwipeLength = MinSwipeLength;
            input.AddComponent<KeyboardSwipe>();
            input.AddComponent<KeyboardShortcuts>();
            scene.Create(UIUtility.CANVAS_NAME).AddComponent<Canvas>();
            scene.Create(nameof(PromoMgr)).AddComponent<PromoMgr>();
            scene.Add(ToastOverlay.Build(new UiKit(art)));
            UIHome.Show();
        });

        // The simulated ads speak the player's language, the one shown when each opens.
        TestAdNetworks.For(runtime).Texts = key => CTblString.Instance.GetValue(key);
    }

    /// <summary>The board object, hidden until a game starts (the start button shows it).</summary>
    private static SceneObject Board(ArtSet art, Runtime runtime)
    {
        var board = new SceneObject("Game");
        var game = board.AddComponent<Game>();
        game.debugFill = GameSettings.Current.DebugFill;

        // Read (and an older stored game converted) once at start, before any screen asks for it.
        game.Store = ProgressStore.Open(runtime);
        board.AddChild(BoardBackground.Build(art));
        board.SetActive(false);
        return board;
    }

    /// <summary>The board's frame on the reference screen, for placing things around it.</summary>
    public static RectF BoardScreenRect(Camera2D camera) => BoardBackground.ScreenRect(camera);
}
