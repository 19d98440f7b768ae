using Microsoft.Data.Sqlite;

namespace Caldrom.Quenhal.Server.Storage;

/// <summary>
/// Lets requests that arrive together share one write to the disk. Each still succeeds or fails alone, and none is answered before
/// the write is durable.
/// </summary>
internal sealed class CommitQueue(Database database) : IService
{
    private readonly Lock _gate = new();
    private List<Job> _waiting = [];
    private bool _isDraining;

    public Task<byte[]> RunAsync(Func<byte[]> work)
    {
        var job = new Job(work);
        lock (_gate)
        {
            _waiting.Add(job);
            if (!_isDraining)
                ThreadPool.QueueUserWorkItem(_ => Drain());

            _isDraining = true;
        }

        return job.Task;
    }

    private void Drain()
    {
        while (TakeBatch() is { Count: > 0 } batch)
        {
            try
            {
                database.Transact(() => batch.ForEach(job => job.Run(database)));
                batch.ForEach(job => job.Answer());
            }
            catch (Exception error)
            {
                batch.ForEach(job => job.TrySetException(error));
            }
        }
    }

    private List<Job> TakeBatch()
    {
        lock (_gate)
        {
            (var batch, _waiting) = (_waiting, []);
            _isDraining = batch.Count > 0;
            return batch;
        }
    }

    private sealed class Job(Func<byte[]> work) : TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously)
    {
        private byte[] _reply = [];

        public void Run(Database database)
        {
            try
            {
                database.Attempt(() => _reply = work());
            }
            catch (Exception error) when (error is not SqliteException)
            {
                // A failure of the database itself may have undone the whole batch, so that one is left to fail them all.
                SetException(error);
            }
        }

        public void Answer() => TrySetResult(_reply);
    }
}
