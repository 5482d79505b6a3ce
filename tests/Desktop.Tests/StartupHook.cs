using System.Diagnostics.CodeAnalysis;

/// <summary>
/// Loaded into the real game by the runtime's start-up hook setting, for the crash tests: once the log
/// file named by DM_TEST_CRASH_LOG shows a drawn frame, a worker throws and nothing catches it.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "the runtime looks the hook up by this exact global name")]
internal static class StartupHook
{
    public static void Initialize()
    {
        var log = Environment.GetEnvironmentVariable("DM_TEST_CRASH_LOG");
        if (string.IsNullOrEmpty(log))
        {
            return;
        }

        new Thread(() =>
        {
            while (!File.Exists(log) || !File.ReadAllText(log).Contains("Window: first frame", StringComparison.Ordinal))
            {
                Thread.Sleep(50);
            }

            throw new InvalidOperationException("crash on purpose");
        })
        { IsBackground = true }.Start();
    }
}
