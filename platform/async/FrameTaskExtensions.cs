namespace Caldrom.Platform;

public static class FrameTaskExtensions
{
    /// <summary>Lets the task run on unawaited. A failure is logged; a cancellation is just its end.</summary>
    public static async void Forget(this Task task)
    {
        try
        {
            await task.WasCancelled();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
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
