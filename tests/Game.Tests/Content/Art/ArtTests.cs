/*
 * Checks generated artwork by loading whole picture collections through a headless scene's
 * resources and looking at the result. The speaker icons are judged by the alpha of chosen pixels,
 * placed as fractions of the picture size so that the picture can be redrawn at another
 * resolution. The number sprites carry text instead of a picture and are judged by their text,
 * scale and colour.
 */
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Puzzle.Sound;
using DoubleMerge.Puzzle.Tiles;

namespace DoubleMerge.Game.Tests.Content.Art;

public sealed class ArtTests
{
    [Fact]
    public void The_sound_pictures_are_soft_edged_speakers_and_only_the_off_one_is_crossed()
    {
        var s = new SceneHost();
        var icons = s.Runtime.Resources.LoadCollection("SoundIcons")!;
        var on = icons.Get(SoundMusicBtnsController.SPRITE_ON)!.Picture!;
        var off = icons.Get(SoundMusicBtnsController.SPRITE_OFF)!.Picture!;

        foreach (var picture in new[] { on, off })
        {
            // Rgba holds four bytes per pixel with alpha last, so pixel i has its alpha at 4 * i +
            // 3; pixel 2 gives byte 11.
            var alphas = Enumerable.Range(0, picture.Width * picture.Height).Select(i => picture.Rgba[(4 * i) + 3]).ToList();
            Assert.Contains(alphas, a => a == 255);
            // Only a smoothed edge produces alphas strictly between 20 and 235; a hard-edged shape
            // would have none.
            Assert.Contains(alphas, a => a is > 20 and < 235);
            Assert.Equal(0, picture.GetPixel(2, 2).A);
            Assert.Equal(1f, picture.GetPixel((int)(0.25f * picture.Width), picture.Height / 2).A);
        }

        // An arm of the cross, beyond the outer sound wave.
        var arm = ((int)(0.86f * on.Width), (int)(0.42f * on.Height));
        Assert.Equal(0f, on.GetPixel(arm.Item1, arm.Item2).A);
        Assert.Equal(1f, off.GetPixel(arm.Item1, arm.Item2).A);
    }

    [Fact]
    public void Tile_numbers_name_every_value_and_shrink_as_they_grow()
    {
        var s = new SceneHost();
        var numbers = s.Runtime.Resources.LoadCollection("Numbers")!;

        var sprites = Tile.NUMBER_NAMES.Select(n => numbers.Get(n)!).ToList();
        Assert.All(sprites, sprite => Assert.False(sprite.DrawsBox));
        Assert.Equal(Tile.NUMBER_NAMES, sprites.Select(sprite => sprite.Text));
        Assert.True(sprites[^1].TextScale < sprites[6].TextScale && sprites[6].TextScale < sprites[0].TextScale);
        Assert.Equal(ColorF.White, sprites[^1].TextColor);
        Assert.NotEqual(ColorF.White, sprites[0].TextColor);
    }
}
