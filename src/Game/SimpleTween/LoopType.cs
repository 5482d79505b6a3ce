namespace SimpleTween;

public enum LoopType
{
    /// <summary>One leg.</summary>
    None = 0,

    /// <summary>Every leg runs start to end.</summary>
    Restart = 1,

    /// <summary>Legs alternate start to end, end to start.</summary>
    Yoyo = 2,
}
