using System.Numerics;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;

namespace SimpleTween;

/// <summary>What every property builder does: duration, end value, kind and target, the start read now, then setter and getter.</summary>
public partial class BaseTween
{
    internal BaseTween BuildColor(SceneObject? target, float time, ColorF end, Func<ColorF> get, Action<ColorF> set)
    {
        _targetCol = end;
        _cache_targetCol = get();
        _setColorAction = set;
        _getColorAction = get;
        return Begin(target, time, CalculateType.Color);
    }

    internal BaseTween BuildFloat(SceneObject? target, float time, float end, Func<float> get, Action<float> set)
    {
        _targetFloat = end;
        _cache_targetFloat = get();
        _setFloatAction = set;
        _getFloatAction = get;
        return Begin(target, time, CalculateType.Float);
    }

    internal BaseTween BuildVec3(SceneObject? target, float time, Vector3 end, Func<Vector3> get, Action<Vector3> set)
    {
        _targetVec3 = end;
        _cache_tagetVec3 = get();
        _setVec3Action = set;
        _getVec3Action = get;
        return Begin(target, time, CalculateType.Vec3);
    }

    internal BaseTween BuildVec2(SceneObject? target, float time, Vector2 end, Func<Vector2> get, Action<Vector2> set)
    {
        _targetVec2 = end;
        _cache_tagetVec2 = get();
        _setVec2Action = set;
        _getVec2Action = get;
        return Begin(target, time, CalculateType.Vec2);
    }

    /// <summary>A colour tween of a component the scheduler binds by property (a sprite's tint, a UI graphic's colour).</summary>
    internal BaseTween BuildComponentColor(Component component, ColorF end, float time)
    {
        var binding = new ComponentBinding(component, BoundProperty.Color, this);
        return BuildColor(component.Owner, time, end, binding.GetColor, binding.SetColor);
    }

    /// <summary>A number tween of a component's bound property (an alpha, a fill amount).</summary>
    internal BaseTween BuildComponentFloat(Component component, BoundProperty property, float end, float time)
    {
        var binding = new ComponentBinding(component, property, this);
        return BuildFloat(component.Owner, time, end, binding.GetFloat, binding.SetFloat);
    }

    private BaseTween Begin(SceneObject? target, float time, CalculateType type)
    {
        _time = time;
        _target = target;
        _calType = type;
        return this;
    }
}
