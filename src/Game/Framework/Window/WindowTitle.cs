using DoubleMerge.Data;

namespace DoubleMerge.Framework.Window;

/// <summary>The localised game name for a window title; <see cref="SetWindowText"/> sets it.</summary>
public static class WindowTitle
{
    public const string KEY_GAME_NAME = "GameName";

    public static string GameTitle => CTblString.Instance.GetValue(KEY_GAME_NAME);
}
