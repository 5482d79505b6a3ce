using System.Numerics;

namespace DoubleMerge.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}

/// <summary>One finger this frame; position in reference-screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position);
