using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Desktop;

/// <summary>The last-chance handler: an exception that nothing caught goes into the log file before the process dies.</summary>
internal static class CrashLog
{
    private static Logger? _logger;

    public static void Install(Logger logger)
    {
        if (Interlocked.Exchange(ref _logger, logger) == null)
        {
            AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        }
    }

    private static void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception)
        {
            _logger?.WriteCrash(exception);
        }
    }
}
