using DoubleMerge.Engine.Headless;
using DoubleMerge.Promo;
using DoubleMerge.StandInServer;

namespace DoubleMerge.Game.Tests.Promo;

/// <summary>The stand-in web server on a free loopback port, with a data folder and preferences that outlive the game's starts.</summary>
internal sealed class PromoServer : IDisposable
{
    /// <summary>A loopback port nothing listens on: the game sees no network.</summary>
    public const string Unreachable = "http://127.0.0.1:9";

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("dm-promo-");
    private readonly List<PromoHost> _starts = [];

    public PromoServer(string? listText = null, Fault faults = Fault.None)
    {
        Server = StandIn.StartAsync(new ServerOptions { Port = 0, ListText = listText, Faults = faults }).GetAwaiter().GetResult();
    }

    public StandIn Server { get; }

    public ServerOptions Options => Server.Options;

    public string DataFolder => _folder.FullName;

    public MemoryPreferences Preferences { get; } = new();

    /// <summary>A start of the game against this server, or with no network.</summary>
    public PromoHost Start(string language = "en-us", bool network = true)
    {
        var host = new PromoHost(network ? Server.BaseAddress : Unreachable, DataFolder, Preferences, language);
        _starts.Add(host);
        return host;
    }

    public string Pic(string name) => $"{Server.BaseAddress}/pics/{name}";

    public string CachePath(string name) => DataFolder + "/" + name;

    /// <summary>The reply stored for a language ("en", "zh"), the empty text when none is.</summary>
    public string StoredList(string language = "en") => PromoListCache.Read(DataFolder, language);

    public int PictureRequests() => Server.PictureNames.Sum(name => Server.RequestCount("/pics/" + name));

    public void Dispose()
    {
        foreach (var start in _starts)
        {
            start.Dispose();
        }

        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _folder.Delete(recursive: true);
    }
}
