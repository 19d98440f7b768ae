namespace Caldrom.Platform;

/// <summary>Writes to the current application's <see cref="Logbook"/>. An error is always a defect: it fails the test that caused it.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? message = null) =>
        Write(LogLevel.Error, message ?? exception.Message, exception);

    /// <summary>Calls code whose failure must not stop the caller, and logs what it throws.</summary>
    public static void Guard<T>(T state, Action<T> action)
    {
        try
        {
            action(state);
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }

    /// <inheritdoc cref="Guard{T}"/>
    public static void Guard(Action action) => Guard(action, static action => action());

    private static void Write(LogLevel level, string message, Exception? exception = null)
    {
        if (App.CurrentOrNull is { } app)
            app.Logbook.Write(new LogEntry(Time.UtcNow, level, message, exception));
        else if (level != LogLevel.Info)
            Console.Error.WriteLine($"{level}: {message} {exception}");
    }
}
