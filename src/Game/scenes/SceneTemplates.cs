/*
 * Fills the resource store with the builders, sprite collections and sounds the game looks up by
 * path or name. MainScene calls Register before it loads the scene, because the scene reads both
 * sounds back by path and then shows the home screen. Tiles, screens and promo views go in as
 * delegates that build an object, while number sprites and sound clips are made at once.
 */
using DoubleMerge.Engine;
using DoubleMerge.Promo;
using DoubleMerge.Scenes.Art;
using DoubleMerge.Scenes.Screens;
using DoubleMerge.Screens;

namespace DoubleMerge.Scenes;

/// <summary>Registers the resources the game loads by path: the tile, the screens, their sprites and sounds.</summary>
internal static class SceneTemplates
{
    public const string ScreenPath = "Prefabs/UI/";
    public const string PromoPath = "Prefabs/";
    public const string MoveSoundPath = "Sounds/move";
    public const string MergeSoundPath = "Sounds/merge";

    public static void Register(ResourceStore resources, ArtSet art)
    {
        // The same collection is registered and captured by the tile delegate, so every tile built
        // shares these sprites.
        var numbers = TileTemplate.Numbers();
        resources.RegisterCollection(numbers);
        resources.RegisterCollection(art.SoundIcons);
        resources.RegisterTemplate("Tile", () => TileTemplate.Build(art, numbers));

        // One kit over the shared art is captured by the delegates below that need it.
        var kit = new UiKit(art);
        resources.RegisterTemplate(ScreenPath + UIHome.NAME, () => HomeScreen.Build(kit));
        resources.RegisterTemplate(ScreenPath + UIGamePlay.NAME, () => PlayScreen.Build(kit));
        resources.RegisterTemplate(ScreenPath + UIFinalBoard.NAME, FinalBoardScreen.Build);
        resources.RegisterTemplate(ScreenPath + UIGameOver.NAME, () => GameOverScreen.Build(kit));
        resources.RegisterTemplate(ScreenPath + UIGameWin.NAME, () => WinScreen.Build(kit));
        resources.RegisterTemplate(ScreenPath + UIOptions.NAME, () => OptionsScreen.Build(kit));
        resources.RegisterTemplate(ScreenPath + UITutorial.NAME, () => TutorialScreen.Build(kit));
        resources.RegisterTemplate(ScreenPath + UIWatchVideo.NAME, () => WatchVideoScreen.Build(kit));
        resources.RegisterTemplate(ScreenPath + UIConfirm.NAME, () => ConfirmScreen.Build(kit));
        resources.RegisterTemplate(PromoPath + UIPromo.NAME_POPUP, () => PromoViews.Popup(kit));
        resources.RegisterTemplate(PromoPath + UIPromo.NAME_BANNER, () => PromoViews.Banner(kit));

        // The samples are computed during this call, so their cost falls at start-up, not at the
        // first move.
        resources.RegisterSound(MoveSoundPath, new SoundClip("move", Audio.SoundSynth.MoveWav()));
        resources.RegisterSound(MergeSoundPath, new SoundClip("merge", Audio.SoundSynth.MergeWav()));
    }
}
