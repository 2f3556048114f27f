namespace Engine.Platform;

/// <summary>The engine log: info, warning and error lines, exactly as given (tags included).</summary>
public static class Log
{
    public static void Info(string message) => Logger.Current.Write(LogLevel.Info, message);

    public static void Warning(string message) => Logger.Current.Write(LogLevel.Warning, message);

    public static void Error(string message) => Logger.Current.Write(LogLevel.Error, message);

    /// <summary>Logs an exception on the error channel with its type, message and stack.</summary>
    public static void Exception(Exception exception) => Logger.Current.Write(LogLevel.Error, exception.ToString());
}
