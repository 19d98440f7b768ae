namespace Caldrom.Platform;

public static class FrameTaskExtensions
{
    /// <summary>Lets the task run on unawaited. A failure is logged; a cancellation is just its end.</summary>
    public static void Forget(this Task task) => _ = task.Logged();

    /// <summary>Awaits the task and answers whether it succeeded, for work that must go on either way. A failure is logged.</summary>
    public static async Task<bool> Logged(this Task task)
    {
        try
        {
            return !await task.WasCancelled();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return false;
        }
    }

    /// <summary>Awaits the task, and answers true instead of throwing when it was cancelled.</summary>
    public static async Task<bool> WasCancelled(this Task task)
    {
        try
        {
            await task;
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
    }
}
