using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Screens.Widgets;

/// <summary>
/// A burst of confetti each time its screen is shown: the pieces (children of this object) fly up and out
/// from <see cref="Origin"/>, fall, flutter and fade out within <see cref="Seconds"/>. The pieces are made
/// once by the scene and stay, faded out, between bursts; a burst moves them and allocates nothing per frame.
/// The burst is stepped by the runtime's tween scheduler, from the frame after the show, on real time;
/// hidden, killed or destroyed, it stops where it is.
/// </summary>
public sealed class Celebration : ShowAnimation
{
    public const float Seconds = 1.6f;
    private const float FadeSeconds = 0.5f;
    private const float Gravity = 1800f;

    /// <summary>Where the pieces start, from the centre of this element, in reference pixels (y up).</summary>
    public Vector2 Origin;

    private Vector2[] _velocity = [];
    private float[] _flutter = [];
    private float _elapsed;
    private AlphaGroup? _fade;

    // The same burst each time, and no draw from the game's random source, which places the tiles.
    private readonly Random _random = new(2048);

    protected override void OnShow()
    {
        var pieces = Owner.Children;
        if (_velocity.Length != pieces.Count)
        {
            _velocity = new Vector2[pieces.Count];
            _flutter = new float[pieces.Count];
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            // Mostly upwards, in a fan of about 150 degrees, at most about 470 px high.
            var angle = (MathF.PI / 2f) + ((float)(_random.NextDouble() - 0.5) * 2.6f);
            var speed = 500f + ((float)_random.NextDouble() * 800f);
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _flutter[i] = 6f + ((float)_random.NextDouble() * 10f);
            pieces[i].RequireComponent<UiRect>().AnchoredPosition = Origin;
            pieces[i].LocalScale = Vector3.One;
        }

        _fade = Owner.GetComponent<AlphaGroup>() ?? Owner.AddComponent<AlphaGroup>();
        _fade.Alpha = 1f;
        _elapsed = 0f;
        Begin();
    }

    // The pieces fly on real time, whatever the game's time scale.
    protected override bool Advance(float deltaTime)
    {
        Step(Runtime.Clock.UnscaledDeltaTime);
        return _elapsed < Seconds;
    }

    private void Step(float dt)
    {
        _elapsed += dt;
        var pieces = Owner.Children;
        for (var i = 0; i < pieces.Count; i++)
        {
            _velocity[i].Y -= Gravity * dt;
            var rect = pieces[i].RequireComponent<UiRect>();
            rect.AnchoredPosition += _velocity[i] * dt;

            // Turning over and over: the width swings between edge-on and full.
            var turn = MathF.Abs(MathF.Cos(_elapsed * _flutter[i]));
            pieces[i].LocalScale = new Vector3(MathF.Max(turn, 0.15f), 1f, 1f);
        }

        if (_fade != null)
        {
            _fade.Alpha = Math.Clamp((Seconds - _elapsed) / FadeSeconds, 0f, 1f);
        }
    }
}
