namespace Caldrom.Platform;

/// <summary>
/// For a thread that must stay where it is (the window's thread before the game starts, a test, a command-line tool) and wait for
/// work done elsewhere. Everywhere else, await. Every wait here has a limit, so that a start that hangs says so.
/// </summary>
public static class Blocking
{
    /// <exception cref="TimeoutException">The work has not ended within the limit.</exception>
    public static void Wait(Task task, TimeSpan limit, string what)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (!task.IsCompleted && !((IAsyncResult)task).AsyncWaitHandle.WaitOne(limit))
            throw new TimeoutException($"{what} did not end within {limit.TotalSeconds:0.#} s.");

#pragma warning disable RS0030 // The task has ended: this only rethrows its own error, unwrapped.
        task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <inheritdoc cref="Wait(Task, TimeSpan, string)"/>
    public static T Wait<T>(Task<T> task, TimeSpan limit, string what)
    {
        Wait((Task)task, limit, what);
#pragma warning disable RS0030 // As above.
        return task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }
}
