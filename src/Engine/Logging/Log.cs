using DoubleMerge.Engine.Hosting;

namespace DoubleMerge.Engine.Logging;

/// <summary>Short static access to the current runtime's log for game code.</summary>
public static class Log
{
    public static void Info(string message) => Runtime.Current?.Logger.Write(LogType.Log, message);

    public static void Warning(string message) => Runtime.Current?.Logger.Write(LogType.Warning, message);

    public static void Error(string message) => Runtime.Current?.Logger.Write(LogType.Error, message);

    public static void Exception(Exception e) => Runtime.Current?.Logger.WriteException(e);
}
