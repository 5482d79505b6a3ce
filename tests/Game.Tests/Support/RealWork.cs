using DoubleMerge.Engine.Headless;

namespace DoubleMerge.Game.Tests.Support;

/// <summary>
/// Frames until a condition holds, where some of the work is real (a loopback server, files). Real time
/// is only waited for while that work is outstanding, with a bound that only a hang reaches; otherwise
/// the frames run back to back and a condition that never comes fails after a fixed number of them.
/// </summary>
internal static class RealWork
{
    /// <summary>Simulated frames without outstanding work before giving up: a minute of game time.</summary>
    public const int IdleFrames = 3600;

    public static readonly TimeSpan Hang = TimeSpan.FromMinutes(2);

    public static bool RunUntil(HeadlessHost host, Func<bool> condition, Func<bool> outstanding)
    {
        var idle = 0;
        var hangAt = DateTime.UtcNow + Hang;
        while (!condition())
        {
            if (outstanding())
            {
                idle = 0;
                if (DateTime.UtcNow > hangAt)
                {
                    return false;
                }

                // Let the socket or file thread get on before the next frame looks for its answer.
                Thread.Sleep(1);
            }
            else if (++idle > IdleFrames)
            {
                return false;
            }

            host.Frame();
        }

        return true;
    }
}
