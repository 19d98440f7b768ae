/*
 * Keeps pending frame waits in one list and, when Resume is called for a phase, completes those of
 * that phase whose condition holds. The list has no lock, so Add and Resume must not overlap on
 * different threads; a cancellation may come from elsewhere, as it touches just the waiter's task.
 * RunOnWorker leaves the list alone and keeps the count that HasWorkers reads.
 */
namespace Caldrom.Platform;

/// <summary>Holds the tasks that wait for frames, and resumes them in the order in which they began to wait.</summary>
internal sealed class WaitScheduler
{
    private readonly List<Waiter> _waiters = [];
    private int _workers;

    public bool HasWorkers => Volatile.Read(ref _workers) > 0;

    public Task Add(FramePhase phase, Func<bool> isDue, CancellationToken token)
    {
        if (token.IsCancellationRequested)
            return Task.FromCanceled(token);

        var waiter = new Waiter(phase, isDue);
        waiter.Registration = token.UnsafeRegister(static (state, token) => ((Waiter)state!).TrySetCanceled(token), waiter);
        _waiters.Add(waiter);
        return waiter.Task;
    }

    public async Task<T> RunOnWorker<T>(Func<T> work, CancellationToken token)
    {
        Interlocked.Increment(ref _workers);
        try
        {
            // In lockstep the work is posted to the caller's synchronization context, if it has
            // one, and the token is first looked at when the work has ended.
            var result = await (App.Current.Options.IsInLockstep ? RunInTurn(work) : Task.Run(work, token));
            token.ThrowIfCancellationRequested();
            return result;
        }
        finally
        {
            Interlocked.Decrement(ref _workers);
        }
    }

    public void Resume(FramePhase phase)
    {
        // Waits begun by a continuation lie beyond the count, and have their first turn next time.
        for (int i = 0, count = _waiters.Count; i < count; i++)
        {
            if (_waiters[i].Phase == phase)
                _waiters[i].Poll();
        }

        // Removing inside the loop would shift the indexes. Cancelled waits of other phases go
        // here too.
        _waiters.RemoveAll(static waiter => waiter.Task.IsCompleted);
    }

    private static async Task<T> RunInTurn<T>(Func<T> work)
    {
        await Task.Yield();
        return work();
    }

    private sealed class Waiter(FramePhase phase, Func<bool> isDue) : TaskCompletionSource
    {
        public FramePhase Phase => phase;
        public CancellationTokenRegistration Registration { get; set; }

        public void Poll()
        {
            try
            {
                if (Task.IsCompleted || !isDue())
                    return;

                // Keeps a long-lived token from holding the finished waiter. A cancellation may
                // still get in first, hence the Try.
                Registration.Unregister();
                TrySetResult();
            }
            catch (Exception exception)
            {
                TrySetException(exception);
            }
        }
    }
}
