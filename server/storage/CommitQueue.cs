using System.Diagnostics.Metrics;

namespace Caldrom.Quenhal.Server.Storage;

/// <summary>
/// Lets requests and socket commands that arrive together share one write to the disk. Each still succeeds or fails alone, in a
/// savepoint of its own, and none is answered before the write is durable.
/// </summary>
/// <remarks>
/// The work runs on a thread of the queue's own, so that the database's lock is only ever waited for there: a long batch holds up
/// the batches behind it and nothing else, and the thread pool stays free for reading and answering. A batch that has nothing to
/// run once stored is answered by a second thread once the disk has it, while the first works the next batch; one that has waits
/// for the disk where it stands, so that whatever it tells anyone, and its changes of who is connected, come before the next batch.
/// A push of a stored batch that fails is reported to the operator and fails nothing: each job is answered as its work came out.
/// <para>
/// What the queue takes is published on the meter <see cref="MeterName"/>, for an operator's collector: each job's time from asked
/// to answered, each batch's size and time on the commit thread, each wait for the disk and each copy of the log's tail.
/// </para>
/// </remarks>
public sealed class CommitQueue : IService, IDisposable
{
    /// <summary>The meter that the queue's measures are published on.</summary>
    public const string MeterName = "Caldrom.Quenhal.Server.Commits";

    private static readonly TimeSpan Lingering = TimeSpan.FromMicroseconds(200);

    // The commits have paused when no request has come for so long and few came before: the log's tail is copied then, and holds
    // up only the few that arrive during its two waits for the disk. A moment without requests alone is no pause: under a stream
    // of them, a collection or a machine short of cores holds up their arrival for as long, and they all come right after.
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(2);
    private static readonly long WindowTicks = TimeProvider.System.TimestampFrequency / 20;
    private const int FewJobs = 50;

    private static readonly Meter Meter = new(MeterName);
    private static readonly Histogram<double> Waits = Meter.CreateHistogram<double>("quenhal.commits.job.duration", "ms", "From asked to answered.");
    private static readonly Histogram<int> Sizes = Meter.CreateHistogram<int>("quenhal.commits.batch.size", "{job}", "Jobs in one batch.");
    private static readonly Histogram<double> Works = Meter.CreateHistogram<double>("quenhal.commits.batch.duration", "ms", "A batch's time on the commit thread.");
    private static readonly Histogram<double> Flushes = Meter.CreateHistogram<double>("quenhal.commits.flush.duration", "ms", "One wait for the disk.");
    private static readonly Histogram<double> Finishes = Meter.CreateHistogram<double>("quenhal.commits.log.duration", "ms", "Copying the log's tail.");

    private readonly object _gate = new();
    private readonly object _writtenGate = new();
    private readonly Database _database;
    private readonly Thread _thread;
    private readonly Thread _answers;
    private List<IJob> _waiting = [];
    private List<(List<IJob> Batch, long Mark, List<Action> Told)> _written = [];
    private bool _isStopping;
    private bool _isWritingDone;
    private long _window;
    private int _jobsThisWindow;
    private int _jobsWindowBefore;

    public CommitQueue(Database database)
    {
        _database = database;
        _thread = new Thread(DrainAll) { IsBackground = true, Name = "Commits" };
        _answers = new Thread(AnswerAll) { IsBackground = true, Name = "Answers" };
        _thread.Start();
        _answers.Start();
    }

    /// <summary>The jobs that have come and wait for the next batch.</summary>
    internal int Waiting
    {
        get
        {
            lock (_gate)
                return _waiting.Count;
        }
    }

    /// <summary>Runs the work in its own savepoint of the next batch, and completes once the batch is stored.</summary>
    /// <remarks>A <see cref="RefusedException"/> or any other failure undoes this work alone and is thrown from the task.</remarks>
    public Task<T> RunAsync<T>(Func<T> work)
    {
        var job = new Job<T>(work);
        lock (_gate)
        {
            if (_isStopping)
                throw new ObjectDisposedException(nameof(CommitQueue));

            _waiting.Add(job);
            if (_waiting.Count == 1)
                Monitor.Pulse(_gate);
        }

        return job.Task;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _isStopping = true;
            Monitor.Pulse(_gate);
        }

        _thread.Join();
        _answers.Join();
    }

    private void DrainAll()
    {
        while (TakeBatch() is { Count: > 0 } batch)
        {
            try
            {
                // The wait for the disk is always handed over, even with nothing queued: requests that arrive while the disk keeps
                // this batch are then worked at once, and are written by the time it is done, ready for the very next flush.
                var started = TimeProvider.System.GetTimestamp();
                var mark = _database.TransactBeforeDurable(() => batch.ForEach(job => job.Run(_database)), out var told);
                Sizes.Record(batch.Count);
                Works.Record(Since(started));
                if (_database.IsDurable(mark))
                {
                    _database.Tell(told);
                    batch.ForEach(job => job.Answer());
                }
                else
                {
                    lock (_writtenGate)
                    {
                        _written.Add((batch, mark, told));
                        if (_written.Count == 1)
                            Monitor.Pulse(_writtenGate);
                    }
                }
            }
            catch (Exception error)
            {
                batch.ForEach(job => job.Fail(error));
            }

            FinishLog(isPaused: false);
        }

        lock (_writtenGate)
        {
            _isWritingDone = true;
            Monitor.Pulse(_writtenGate);
        }
    }

    // One flush of the log makes every batch written before it durable, so the batches that a flush waited for share the next.
    private void AnswerAll()
    {
        while (TakeWritten() is { Count: > 0 } written)
        {
            try
            {
                var flushing = TimeProvider.System.GetTimestamp();
                _database.MakeDurable(written[^1].Mark);
                Flushes.Record(Since(flushing));
                foreach (var (batch, _, told) in written)
                {
                    _database.Tell(told);
                    batch.ForEach(job => job.Answer());
                }
            }
            catch (Exception error)
            {
                written.ForEach(entry => entry.Batch.ForEach(job => job.Fail(error)));
            }
        }
    }

    private static double Since(long timestamp) => TimeProvider.System.GetElapsedTime(timestamp).TotalMilliseconds;

    // Hands over an empty list only once the commits have stopped with nothing left to answer.
    private List<(List<IJob> Batch, long Mark, List<Action> Told)> TakeWritten()
    {
        Linger(this, static queue => Volatile.Read(ref queue._written).Count > 0);
        lock (_writtenGate)
        {
            while (_written.Count == 0 && !_isWritingDone)
                Monitor.Wait(_writtenGate);

            (var written, _written) = (_written, []);
            return written;
        }
    }

    // The log's tail is copied where it holds the fewest up: once the commits pause, or after a batch when the log is so long that
    // it cannot wait for a pause.
    private void FinishLog(bool isPaused)
    {
        var finishing = TimeProvider.System.GetTimestamp();
        if (_database.FinishLog(isPaused))
            Finishes.Record(Since(finishing));
    }

    // Waits for work, and hands over an empty batch only once the queue stops with nothing left. A queue that has had nothing to do
    // for a moment copies the log's tail, while nothing waits for it.
    private List<IJob> TakeBatch()
    {
        Linger(this, static queue => Volatile.Read(ref queue._waiting).Count > 0);
        var isPaused = false;
        lock (_gate)
        {
            if (_waiting.Count == 0 && !_isStopping && JobsLately(0) < FewJobs && !Monitor.Wait(_gate, Pause))
                isPaused = _waiting.Count == 0 && !_isStopping;

            if (!isPaused)
                return Take();
        }

        FinishLog(isPaused: true);
        lock (_gate)
            return Take();
    }

    private List<IJob> Take()
    {
        while (_waiting.Count == 0 && !_isStopping)
            Monitor.Wait(_gate);

        (var batch, _waiting) = (_waiting, []);
        JobsLately(batch.Count);
        return batch;
    }

    // Counts the jobs taken, in windows of 50 ms of the clock, and tells how many this window and the one before took. Only the
    // commit thread counts.
    private int JobsLately(int taken)
    {
        var window = TimeProvider.System.GetTimestamp() / WindowTicks;
        if (window != _window)
        {
            _jobsWindowBefore = window == _window + 1 ? _jobsThisWindow : 0;
            (_window, _jobsThisWindow) = (window, 0);
        }

        _jobsThisWindow += taken;
        return _jobsThisWindow + _jobsWindowBefore;
    }

    // Looks for work for a moment before the thread sleeps. Requests come in waves, each batch's clients sending again soon after
    // their answers, and on a busy machine a thread woken from its sleep can wait for a core longer than a whole request takes.
    // The look is not under the lock, which the caller then takes to see for sure.
    private static void Linger(CommitQueue queue, Func<CommitQueue, bool> hasWork)
    {
        var start = TimeProvider.System.GetTimestamp();
        var spinner = default(SpinWait);
        while (!hasWork(queue) && TimeProvider.System.GetElapsedTime(start) < Lingering)
            spinner.SpinOnce(sleep1Threshold: -1);
    }

    private interface IJob
    {
        void Run(Database database);

        void Answer();

        void Fail(Exception error);
    }

    private sealed class Job<T>(Func<T> work) : TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously), IJob
    {
        private readonly long _asked = TimeProvider.System.GetTimestamp();
        private T _reply = default!;
        private Exception? _refusal;

        // A batch that meets another process's transaction is run again whole, so what the work came to is told only once stored.
        public void Run(Database database)
        {
            _refusal = null;
            try
            {
                database.Attempt(() => _reply = work());
            }
            catch (Exception error) when (!Database.FailsTransaction(error))
            {
                // A failure of the database itself may have undone the whole batch, so that one is left to fail them all.
                _refusal = error;
            }
        }

        public void Answer()
        {
            Waits.Record(Since(_asked));
            if (_refusal is { } refusal)
                TrySetException(refusal);
            else
                TrySetResult(_reply);
        }

        public void Fail(Exception error) => TrySetException(error);
    }
}
