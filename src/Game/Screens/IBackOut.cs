namespace DoubleMerge.Screens;

/// <summary>A screen whose way back depends on where it was opened from, so no single button stands for it.</summary>
public interface IBackOut
{
    /// <summary>Closes the screen and shows again the one it was opened from.</summary>
    void OnClick_Back();
}
