using System.Reflection;
using System.Runtime.InteropServices;

namespace DoubleMerge.Desktop;

/// <summary>The version the build was given (the one property every package also takes), and where it runs.</summary>
internal static class GameVersion
{
    public const string ProductName = "Double Merge";

    /// <summary>As the build set it: "1.2.3" or "1.2.3-beta.1".</summary>
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>What --version prints and the log's first line says: name, version, system and runtime.</summary>
    public static string Line { get; } =
        $"{ProductName} {Number} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";
}
