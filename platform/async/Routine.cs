namespace Caldrom.Platform;

/// <summary>Work that a component spreads over frames. It stops when the component's node is deactivated or destroyed.</summary>
public sealed class Routine : IDisposable
{
    private readonly CancellationTokenSource _cancellation;

    internal Routine(Func<CancellationToken, Task> body, CancellationToken owner)
    {
        _cancellation = CancellationTokenSource.CreateLinkedTokenSource(owner);
        Completion = RunAsync(body);
        Completion.Forget();
    }

    /// <summary>Completes when the routine has finished or been stopped.</summary>
    public Task Completion { get; }

    public bool IsRunning => !Completion.IsCompleted;

    public void Stop()
    {
        if (Completion is not { IsCompleted: true })
            _cancellation.Cancel();
    }

    void IDisposable.Dispose() => Stop();

    private async Task RunAsync(Func<CancellationToken, Task> body)
    {
        using (_cancellation)
        {
            if (!_cancellation.IsCancellationRequested)
                await body(_cancellation.Token).WasCancelled();
        }
    }
}
