
/*
 * Names the curves a caller can hand to BaseTween.SetEase, which looks the value up through
 * TweenEase.For and swaps the tween's curve only when that lookup returns one; without a call the
 * tween stays linear.
 */
namespace SimpleTween;

/// <summary>Selects a curve of <see cref="TweenEase"/> by the same name.</summary>
public enum Ease
{
    Linear = 0,
    QuadraticIn = 1,
    QuadraticOut = 2,
    CubicIn = 3,
    CubicOut = 4,
    CubicInOut = 5,
    QuarticIn = 6,
    QuarticOut = 7,
    QuarticInOut = 8,
    QuinticIn = 9,
    QuinticOut = 10,
    QuinticInOut = 11,
    SineIn = 12,
    SineOut = 13,
    SineInOut = 14,
    ExponentialIn = 15,
    ExponentialOut = 16,
    ExponentialInOut = 17,
    CircularIn = 18,
    CircularOut = 19,
    CircularInOut = 20,
    ElasticIn = 21,
    ElasticOut = 22,
    ElasticInOut = 23,
    BackIn = 24,
    BackOut = 25,
    BackInOut = 26,
    BounceIn = 27,
    BounceOut = 28,
    BounceInOut = 29,
}
