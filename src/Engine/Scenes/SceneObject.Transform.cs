using System.Numerics;

namespace DoubleMerge.Engine.Scenes;

public sealed partial class SceneObject
{
    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation in degrees about each axis; only z turns a 2D drawing.</summary>
    public Vector3 LocalEulerAngles { get; set; }

    /// <summary>World position; parents' scale and z rotation apply.</summary>
    public Vector3 Position
    {
        get => _parent == null ? LocalPosition : _parent.TransformPoint(LocalPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector3 WorldScale => _parent == null ? LocalScale : _parent.WorldScale * LocalScale;

    public float WorldRotationZ => (_parent?.WorldRotationZ ?? 0f) + LocalEulerAngles.Z;

    /// <summary>A point in this object's local space to world space, through every ancestor.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var inParent = LocalPosition + RotateZ(local * LocalScale, LocalEulerAngles.Z);
        return _parent == null ? inParent : _parent.TransformPoint(inParent);
    }

    /// <summary>A world point to this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = _parent == null ? world : _parent.InverseTransformPoint(world);
        var unrotated = RotateZ(inParent - LocalPosition, -LocalEulerAngles.Z);
        return new Vector3(
            SafeDivide(unrotated.X, LocalScale.X),
            SafeDivide(unrotated.Y, LocalScale.Y),
            SafeDivide(unrotated.Z, LocalScale.Z));
    }

    private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;

    private static Vector3 RotateZ(Vector3 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }

        var radians = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector3((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos), v.Z);
    }
}
