namespace DoubleMerge.SimulatedAdNetworks;

/// <summary>
/// The phone side of the networks, reached as a phone app reaches Java code: a class by its full name,
/// then its static members and its objects' methods by name. Only what the simulated SDKs install is here.
/// </summary>
public sealed class AndroidClassRegistry
{
    /// <summary>The class whose static "currentActivity" is the activity the game runs in.</summary>
    public const string PLAYER_CLASS = "com.doublemerge.host.GamePlayer";

    private readonly Dictionary<string, AndroidObject> _classes = new(StringComparer.Ordinal);

    public AndroidClassRegistry()
    {
        var activity = new AndroidObject("GameActivity");
        var player = new AndroidObject(PLAYER_CLASS);
        player.Define("currentActivity", _ => activity);
        Register(PLAYER_CLASS, player);
    }

    /// <summary>Installs a class; its static members are the methods of the object given.</summary>
    public void Register(string className, AndroidObject statics) => _classes[className] = statics;

    /// <summary>The class by name; a missing class fails as a phone's class lookup does.</summary>
    public AndroidObject FindClass(string className) =>
        _classes.TryGetValue(className, out var statics) ? statics : throw new InvalidOperationException($"ClassNotFoundException: {className}");
}
