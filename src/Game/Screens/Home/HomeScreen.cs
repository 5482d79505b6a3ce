/*
 * Builds the home screen's object tree and wires its buttons to UIHome's handlers and to
 * GameActions. Build fills in UIHome's m_Start and m_StoredGame and returns the root, while Logo
 * only adds the row of tiles. Both sets of start buttons are built here, and
 * UIHome.ShowStartButtons picks one when the screen is shown. KeyboardShortcuts looks up "Start"
 * and "Continue" by object name, so renaming either here would make its key do nothing.
 */
using System.Numerics;
using DoubleMerge.Content;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;
using DoubleMerge.Puzzle.Tiles;

namespace DoubleMerge.Screens.Home;

/// <summary>The home screen: opaque over the board, with the name, a row of tiles and the main buttons.</summary>
internal static class HomeScreen
{
    private static readonly Vector2 MainButton = new(620, 150);
    private static readonly Vector2 OtherButton = new(620, 124);

    public static SceneObject Build(UiKit kit)
    {
        var root = UiKit.Root<UIHome>(UIHome.NAME, out var home);
        var backdrop = root.AddComponent<UiImage>();
        backdrop.Color = Palette.Background;
        backdrop.BlocksPointer = true;

        UiKit.Text(UiKit.Element(root, "Title", new Vector2(0, -250), new Vector2(1000, 200)), "GameName", 124, Palette.Ink);
        Logo(kit, root);

        var start = kit.Button(root, "Start", "Btn_Start", new Vector2(0, -860), MainButton, ButtonStyle.Primary, 64);
        // Handlers run in the order they are added: the home screen hides first, then the game
        // starts.
        start.Clicked += home.OnClick_StartGame;
        start.Clicked += GameActions.StartGame;
        home.m_Start = start.Owner;

        // While a game is stored, these two stand in for Start.
        var stored = UiKit.Fill(root, "StoredGame");
        var resume = kit.Button(stored, "Continue", "Btn_Continue", new Vector2(0, -720), MainButton, ButtonStyle.Primary, 64);
        resume.Clicked += home.OnClick_StartGame;
        resume.Clicked += GameActions.Continue;
        // One handler is enough here, because OnClick_NewGame hands UIConfirm the hiding of this
        // screen as a callback.
        kit.Button(stored, "NewGame", "Btn_NewGame", new Vector2(0, -890), OtherButton, ButtonStyle.Secondary).Clicked += home.OnClick_NewGame;
        // Both buttons hang under this one parent, so UIHome switches the pair with a single
        // SetActive.
        home.m_StoredGame = stored;
        kit.Button(root, "Help", "Btn_Help", new Vector2(0, -1040), OtherButton, ButtonStyle.Secondary).Clicked += home.OnClick_Help;
        kit.Button(root, "MoreGames", "Btn_MoreGames", new Vector2(0, -1190), OtherButton, ButtonStyle.Secondary).Clicked += home.OnClick_MoreGames;
        kit.Button(root, "Rate", "Btn_Rate", new Vector2(0, -1340), OtherButton, ButtonStyle.Secondary).Clicked += home.OnClick_Rate;
        kit.SoundButton(root, new Vector2(0.5f, 0f), new Vector2(-115, 200), 130);

        // Named in the language it switches to, so a player who cannot read the other one finds it.
        var language = UiKit.Element(root, "Language", new Vector2(0.5f, 0f), new Vector2(95, 200), new Vector2(250, 130));
        kit.Dress(language, UiKit.KEY_LANGUAGE, ButtonStyle.Secondary).Clicked += home.OnClick_Language;
        return root;
    }

    // The first four tiles of a game, as a sign of what is to come.
    private static void Logo(UiKit kit, SceneObject root)
    {
        const float side = 150;
        const float pitch = 170;
        const float rim = pitch - side;
        // One rim is left around the row and between tiles: the frame is 4 * 170 + 20 = 700 wide,
        // and the last tile ends at 255 + 75 = 330 from the centre, 20 short of the edge at 350.
        var frame = UiKit.Element(root, "Logo", new Vector2(0, -500), new Vector2((4 * pitch) + rim, pitch + rim));
        kit.Box(frame, Palette.BoardFrame);
        for (var i = 0; i < 4; i++)
        {
            var name = Tile.NUMBER_NAMES[i];
            // Subtracting 1.5 centres four tiles on the frame, at x = -255, -85, 85 and 255.
            var tile = UiKit.Element(frame, "Tile" + name, new Vector2(0.5f, 0.5f), new Vector2((i - 1.5f) * pitch, 0), new Vector2(side, side));
            var image = tile.AddComponent<UiImage>();
            // The tiles share one picture; the image's colour below sets them apart, and the text
            // colour is picked to suit that same colour.
            image.Sprite = new Sprite("logo" + name, kit.Art.Tile.Picture)
            {
                Text = name,
                TextColor = Palette.TextOn(Tile.COLORS[i]),
                TextScale = TileTemplate.TextScaleFor(name.Length),
            };
            image.Color = Tile.COLORS[i];
        }
    }
}
