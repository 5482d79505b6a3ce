namespace DoubleMerge.Engine.Services;

/// <summary>Facts about the device the game runs on.</summary>
public interface IPlatformInfo
{
    /// <summary>Lower-case culture name such as "zh-cn" or "en-us".</summary>
    string Language { get; }

    PlatformKind Kind { get; }

    string ApplicationId { get; }

    /// <summary>Persistent data folder, created on first use.</summary>
    string DataFolder { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }
}
