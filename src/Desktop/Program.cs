namespace DoubleMerge.Desktop;

/// <summary>Entry point: reads the command line, checks for a display, then runs the window.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadArguments = 2;
    public const int ExitNoDisplay = 3;

    public static int Main(string[] args)
    {
        var options = CommandLineOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine($"DoubleMerge: {options.Error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitBadArguments;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.Line);
            return ExitOk;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineOptions.HelpText);
            return ExitOk;
        }

        // InitWindow takes the process down when there is no display, so ask first.
        var noDisplay = DisplayCheck.WhyNoDisplay();
        if (noDisplay != null)
        {
            Console.Error.WriteLine($"DoubleMerge: {noDisplay}");
            return ExitNoDisplay;
        }

        return new DesktopHost(options).Run();
    }
}
