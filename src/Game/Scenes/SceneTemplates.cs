/*
 * Fills the resource store with what the game later asks for by path or name. Sprites and sounds
 * are made during `Register`, while the tile and the screens are registered as factories that
 * build their object tree when invoked. `MainScene` calls `Register` before it loads the scene,
 * because that step already loads both clips and shows the home screen.
 */
using DoubleMerge.Content.Art;
using DoubleMerge.Content.Sounds;
using DoubleMerge.Engine.Resources;
using DoubleMerge.Promo.Views;
using DoubleMerge.Puzzle.Tiles;
using DoubleMerge.Screens;
using DoubleMerge.Screens.Confirm;
using DoubleMerge.Screens.FinalBoard;
using DoubleMerge.Screens.GameOver;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.Tutorial;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.Screens.Win;

namespace DoubleMerge.Scenes;

/// <summary>Registers the resources the game loads by path: the tile, the screens, their sprites and sounds.</summary>
internal static class SceneTemplates
{
    /// <summary>
    /// `MainScene` loads the clips through these same constants, so registration and lookup can't
    /// drift apart.
    /// </summary>
    public const string MoveSoundPath = "Sounds/move";
    public const string MergeSoundPath = "Sounds/merge";

    public static void Register(ResourceStore resources, ArtSet art)
    {
        // The same collection is registered and captured by the tile factory, so built tiles share
        // it and pick sprites by name: value index 3 shows "16".
        var numbers = TileTemplate.Numbers();
        resources.RegisterCollection(numbers);
        resources.RegisterCollection(art.SoundIcons);
        resources.RegisterTemplate("Tile", () => TileTemplate.Build(art, numbers));

        // One kit is captured by the screen factories below; `FinalBoardScreen.Build` takes none
        // and is passed directly.
        var kit = new UiKit(art);
        resources.RegisterTemplate(UIUtility.ResourcePath(UIHome.NAME), () => HomeScreen.Build(kit));
        resources.RegisterTemplate(UIUtility.ResourcePath(UIGamePlay.NAME), () => PlayScreen.Build(kit));
        resources.RegisterTemplate(UIUtility.ResourcePath(UIFinalBoard.NAME), FinalBoardScreen.Build);
        resources.RegisterTemplate(UIUtility.ResourcePath(UIGameOver.NAME), () => GameOverScreen.Build(kit));
        resources.RegisterTemplate(UIUtility.ResourcePath(UIGameWin.NAME), () => WinScreen.Build(kit));
        resources.RegisterTemplate(UIUtility.ResourcePath(UIOptions.NAME), () => OptionsScreen.Build(kit));
        resources.RegisterTemplate(UIUtility.ResourcePath(UITutorial.NAME), () => TutorialScreen.Build(kit));
        resources.RegisterTemplate(UIUtility.ResourcePath(UIWatchVideo.NAME), () => WatchVideoScreen.Build(kit));
        resources.RegisterTemplate(UIUtility.ResourcePath(UIConfirm.NAME), () => ConfirmScreen.Build(kit));
        resources.RegisterTemplate(UIPromo.ResourcePath(UIPromo.NAME_POPUP), () => PromoViews.Popup(kit));
        resources.RegisterTemplate(UIPromo.ResourcePath(UIPromo.NAME_BANNER), () => PromoViews.Banner(kit));

        // Unlike the templates, both clips are produced right here, so their cost falls on
        // start-up.
        resources.RegisterSound(MoveSoundPath, new SoundClip("move", SoundSynth.MoveWav()));
        resources.RegisterSound(MergeSoundPath, new SoundClip("merge", SoundSynth.MergeWav()));
    }
}
