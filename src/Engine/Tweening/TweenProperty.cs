namespace DoubleMerge.Engine.Tweening;

/// <summary>What a value tween changes on its object.</summary>
public enum TweenProperty
{
    WorldPosition,
    LocalPosition,
    LocalScale,
}
