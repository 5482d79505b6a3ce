/*
 * Checks that the tweens made for transforms, sprites, materials and UI components read the right
 * start value and write only the property they are meant for. The usual path is to build an object
 * on a TweenHost, play tweens of 0.25 s, which is 16 frames, and compare the property after 8
 * frames, at the midpoint, or after all 16. Some tests look at the tween's own fields instead, to
 * see the target it was given or the start it has stored.
 */
using System.Numerics;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;
using SimpleTween;

namespace DoubleMerge.Game.Tests.SimpleTween;

public sealed class PropertyTweenTests
{
    /// <summary>
    /// -90 becomes 270 and 450 becomes 90 by adding or taking away one turn; with beyond360 both
    /// stay as given. The target is settled when the tween is built, so nothing has to be played.
    /// </summary>
    [Theory]
    [InlineData(false, 270f, 0f, 90f)]
    [InlineData(true, -90f, 0f, 450f)]
    public void Rotation_facades_bring_angles_into_0_to_360_unless_told_not_to(bool beyond360, float x, float y, float z)
    {
        var h = new TweenHost();
        var local = Tween.DOLocalRotate(h.Object(), new Vector3(-90, 0, 450), 1f, beyond360);
        var world = Tween.DORotate(h.Object(), new Vector3(-90, 0, 450), 1f, beyond360);

        Assert.Equal(new Vector3(x, y, z), local._targetVec3);
        Assert.Equal(new Vector3(x, y, z), world._targetVec3);
    }

    /// <summary>
    /// Both ends of the range are kept: 720 comes down to 360 and stops there, while -360 comes up
    /// to 0. An infinite angle is handed back unchanged.
    /// </summary>
    [Theory]
    [InlineData(360f, 360f)]
    [InlineData(720f, 360f)]
    [InlineData(-360f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1e30f, 1e30f % 360f)] // no endless stepping by 360
    [InlineData(float.NegativeInfinity, float.NegativeInfinity)]
    public void Angles_on_the_edges_of_the_range(float angle, float expected) =>
        Assert.Equal(expected, Tween.Within360(angle));

    [Fact]
    public void A_world_rotation_tween_turns_the_object_inside_its_turned_parent()
    {
        var h = new TweenHost();
        var parent = h.Object("Parent");
        parent.LocalEulerAngles = new Vector3(0, 0, 30);
        var child = h.Runtime.Scene.Create("Child", parent);
        Tween.DORotate(child, new Vector3(0, 0, 90), 0.25f).Play();

        h.Frames(16);

        Assert.Equal(90f, child.WorldRotationZ, 1e-4f);
        // The tween aims at the world angle, so the parent's 30 degrees are taken off the local
        // one: 90 - 30 = 60.
        Assert.Equal(60f, child.LocalEulerAngles.Z, 1e-4f);
    }

    [Fact]
    public void Transform_tweens_move_position_world_position_and_uniform_scale()
    {
        var h = new TweenHost();
        var parent = h.Object("Parent");
        parent.LocalPosition = new Vector3(100, 0, 0);
        var child = h.Runtime.Scene.Create("Child", parent);
        var other = h.Object("Other");
        Tween.DOMovePos(child, new Vector3(10, 20, 0), 0.25f).Play();
        Tween.DOScale(other, 2f, 0.25f).Play();

        h.Frames(16);

        Assert.Equal(new Vector3(10, 20, 0), child.Position);
        // The target is a world position: with the parent at x = 100, the child needs a local x of
        // 10 - 100 = -90.
        Assert.Equal(new Vector3(-90, 20, 0), child.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), other.LocalScale);
    }

    [Fact]
    public void A_fade_beside_a_colour_tween_moves_only_the_alpha()
    {
        var h = new TweenHost();
        var sprite = h.Object().AddComponent<SpriteView>();
        sprite.Color = new ColorF(0, 0, 0, 1);
        Tween.DOColor(sprite, new ColorF(1, 0.5f, 0.25f, 1), 0.25f).Play();
        Tween.DOFade(sprite, 0f, 0.25f).Play();

        h.Frames(8);
        // The fade must keep the red, green and blue that the colour tween has just written. If it
        // wrote back the colour from its own start, the sprite would stay black.
        Assert.Equal(new ColorF(0.5f, 0.25f, 0.125f, 0.5f), sprite.Color);
        h.Frames(8);
        Assert.Equal(new ColorF(1, 0.5f, 0.25f, 0f), sprite.Color);
    }

    [Fact]
    public void A_material_tween_uses_its_named_property_when_built_and_when_played()
    {
        var h = new TweenHost();
        var material = new Material();
        material.SetColor("_Glow", new ColorF(0, 0, 0, 1));
        var glow = Tween.DOColor(material, "_Glow", new ColorF(1, 1, 1, 1), 0.25f);
        // Despite its name, the field holds the start colour, read from _Glow as soon as the tween
        // is built.
        Assert.Equal(new ColorF(0, 0, 0, 1), glow._cache_targetCol);
        material.SetColor("_Glow", new ColorF(0.5f, 0.5f, 0.5f, 1));
        Tween.DOFloat(material, "_Width", 4f, 0.25f).Play();
        Tween.DOFade(material, Material.MainColor, 0f, 0.25f).Play();

        glow.Play();
        h.Frames(8);

        // Play reads the start again: halfway from 0.5 to 1 is 0.75. The start stored at building,
        // 0, would give 0.5.
        Assert.Equal(new ColorF(0.75f, 0.75f, 0.75f, 1), material.GetColor("_Glow"));
        Assert.Equal(ColorF.White.WithAlpha(0.5f), material.Color);
        Assert.Equal(2f, material.GetFloat("_Width"));
    }

    [Fact]
    public void Ui_tweens_move_colour_alpha_fill_group_alpha_and_anchored_position()
    {
        var h = new TweenHost();
        var element = h.Object();
        var rect = element.AddComponent<UiRect>();
        var image = element.AddComponent<UiImage>();
        var label = element.AddComponent<Label>();
        var group = element.AddComponent<AlphaGroup>();
        image.FillAmount = 0f;
        label.Color = new ColorF(0.2f, 0.2f, 0.2f, 1);
        Tween.DOAnchoredPos(rect, new Vector3(40, -80, 999), 0.25f).Play();
        Tween.DOFillAmount(image, 1f, 0.25f).Play();
        Tween.DOColor(image, ColorF.Black, 0.25f).Play();
        Tween.DOFade(label, 0f, 0.25f).Play();
        Tween.DOFade(group, 0f, 0.25f).Play();

        h.Frames(8);

        // All five tweens are at their midpoint after 8 of 16 frames. The anchored position has
        // two axes, so the 999 given for z has no effect.
        Assert.Equal(new Vector2(20, -40), rect.AnchoredPosition);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(new ColorF(0.5f, 0.5f, 0.5f, 1), image.Color);
        Assert.Equal(new ColorF(0.2f, 0.2f, 0.2f, 0.5f), label.Color);
        Assert.Equal(0.5f, group.Alpha);
    }

    [Fact]
    public void A_tween_of_a_destroyed_component_writes_nothing_and_rereads_its_stored_start()
    {
        var h = new TweenHost();
        var obj = h.Object();
        var image = obj.AddComponent<UiImage>();
        image.Color = ColorF.Black;
        var tween = Tween.DOColor(image, ColorF.White, 0.25f);
        // The image goes after the tween is built but before it is played, so both Play and the
        // steps meet a destroyed target.
        h.Runtime.Scene.DestroyImmediate(image);

        tween.Play();
        h.Frames(4);

        // Writing would have turned the image a quarter grey by now, 4 of 16 frames.
        Assert.Equal(ColorF.Black, image.Color);
        Assert.Equal(ColorF.Black, tween._cache_targetCol);
    }
}
