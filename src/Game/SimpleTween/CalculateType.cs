namespace SimpleTween;

/// <summary>Which start/end pair and which setter a tween's update step uses.</summary>
public enum CalculateType
{
    Vec2 = 0,
    Vec3 = 1,
    Color = 2,

    /// <summary>Kept for callers that store 8-bit colours; no builder makes it and the update step writes nothing for it.</summary>
    Color32 = 3,
    Float = 4,
}
