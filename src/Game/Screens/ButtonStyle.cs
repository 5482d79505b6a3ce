namespace DoubleMerge.Screens;

/// <summary>How a button stands out: the main action of a screen, or one of the others.</summary>
internal enum ButtonStyle
{
    Primary,
    Secondary,
}
