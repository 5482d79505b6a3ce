/*
 * Command-line entry of a local web server that plays the part of the promotion and ad-order
 * server. The loop turns the arguments into a ServerOptions, stopping with exit code 0 for help or
 * 2 for a bad argument before anything is started. StandIn then runs with those options until
 * shutdown is requested, logging to the console.
 */
using System.Globalization;
using DoubleMerge.StandInServer;

// A stand-in for the maker's web server, for trying the server-backed features on one machine.
const string Usage = """
    Usage: DoubleMerge.StandInServer [--port N] [--slow SECONDS] [--fault NAME]... [--adshow PATH] [--list PATH]
      --port N        port on 127.0.0.1 (default 8765; 0 picks a free one)
      --slow SECONDS  wait this long before every answer
      --fault NAME    error500 | badjson | state0 | notpicture | oversize | cutoff (may be repeated)
      --adshow PATH   ad order file to serve (default: the repository's assets/Resources/AdShow.xml,
                      else a built-in one)
      --list PATH     promo list to serve in both languages; {base} in it becomes the server's address
    """;

var port = ServerOptions.DefaultPort;
var faults = Fault.None;
var delay = TimeSpan.Zero;
string? adShow = null;
string? list = null;
for (var i = 0; i < args.Length; i++)
{
    // Null when the option comes last; the guards below then fail and the argument is reported as
    // bad. Each case that uses the value advances i once more to step over it.
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        // NumberStyles.None admits digits alone, so a sign or a space is refused.
        case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p <= 65535:
            port = p;
            i++;
            break;
        case "--slow" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s < 3600:
            delay = TimeSpan.FromSeconds(s);
            i++;
            break;
        // Enum.TryParse also accepts numbers and comma-separated names, so IsDefined turns away
        // combinations such as 3. Faults are combined by repeating the option.
        case "--fault" when Enum.TryParse<Fault>(value, ignoreCase: true, out var f) && f != Fault.None && Enum.IsDefined(f):
            faults |= f;
            i++;
            break;
        case "--adshow" when value != null:
            adShow = Path.GetFullPath(value);
            i++;
            break;
        // The list is read once, so later edits need a restart. A missing file fails the guard and
        // ends as a bad argument.
        case "--list" when value != null && File.Exists(value):
            list = File.ReadAllText(value);
            i++;
            break;
        case "--help" or "-h":
            Console.WriteLine(Usage);
            return 0;
        default:
            Console.Error.WriteLine($"Bad argument: {args[i]}{(value == null ? string.Empty : " " + value)}");
            Console.Error.WriteLine(Usage);
            return 2;
    }
}

var options = new ServerOptions { Port = port, AdShowPath = adShow, ListText = list, Faults = faults, Delay = delay };
await using var server = await StandIn.StartAsync(options, Console.WriteLine);
// The address comes from the running server because port 0 leaves the choice of port to it.
Console.WriteLine($"Stand-in server on {server.BaseAddress} (faults: {faults}, delay: {delay.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s)");
Console.WriteLine($"Run the game with: dotnet run --project src/Desktop -- --server {server.BaseAddress}");
Console.WriteLine("Press Ctrl+C to stop.");
await server.WaitForShutdownAsync();
return 0;
