/*
 * Prepares a tween to move one property from its present value to an end value. The four builders
 * differ only in value type: each fills the fields of its own type and sets _calType to match, so
 * the two must stay in step. Each returns the same instance, so calls can be chained.
 */
using System.Numerics;
using DoubleMerge.Engine;

namespace SimpleTween;

/// <summary>What every property builder does: duration, end value, kind and target, the start read now, then setter and getter.</summary>
public partial class BaseTween
{
    internal BaseTween BuildColor(SceneObject? target, float time, ColorF end, Func<ColorF> get, Action<ColorF> set)
    {
        _time = time;
        _targetCol = end;
        _calType = CalculateType.Color;
        _target = target;
        // The getter runs here, while building, so the start is the value at this moment; a change
        // made to the property afterwards does not alter the cached start. The getter is also kept
        // for later reads.
        _cache_targetCol = get();
        _setColorAction = set;
        _getColorAction = get;
        return this;
    }

    internal BaseTween BuildFloat(SceneObject? target, float time, float end, Func<float> get, Action<float> set)
    {
        _time = time;
        _targetFloat = end;
        _calType = CalculateType.Float;
        _target = target;
        _cache_targetFloat = get();
        _setFloatAction = set;
        _getFloatAction = get;
        return this;
    }

    internal BaseTween BuildVec3(SceneObject? target, float time, Vector3 end, Func<Vector3> get, Action<Vector3> set)
    {
        _time = time;
        _targetVec3 = end;
        _calType = CalculateType.Vec3;
        _target = target;
        _cache_tagetVec3 = get();
        _setVec3Action = set;
        _getVec3Action = get;
        return this;
    }

    internal BaseTween BuildVec2(SceneObject? target, float time, Vector2 end, Func<Vector2> get, Action<Vector2> set)
    {
        _time = time;
        _targetVec2 = end;
        _calType = CalculateType.Vec2;
        _target = target;
        _cache_tagetVec2 = get();
        _setVec2Action = set;
        _getVec2Action = get;
        return this;
    }
}
