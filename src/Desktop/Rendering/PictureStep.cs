namespace DoubleMerge.Desktop.Rendering;

/// <summary>What a kept picture does this frame.</summary>
internal enum PictureStep
{
    /// <summary>Draw as if there were no kept picture.</summary>
    None,

    /// <summary>Start from the kept picture, then draw what it does not hold.</summary>
    Reuse,

    /// <summary>Make the kept picture again, then as <see cref="Reuse"/>.</summary>
    Rebuild,
}
