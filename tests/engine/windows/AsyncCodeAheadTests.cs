using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class AsyncCodeAheadTests
{
    // The state is resumed through the window's context, as an opening's awaits are on the frame thread, which asks the box for
    // the action that resumes it and then runs that action: nothing of it may be compiled there once it has been compiled ahead.
    [Fact]
    public void The_frameworks_code_that_resumes_an_async_method_is_compiled_ahead_of_the_first_resumption()
    {
        // What every resumption shares, and this test's own code, is compiled by a first state of another kind.
        Assert.True(CompiledWhileResuming<Warm>() > 0);
        Assert.True(CompiledWhileResuming<Late>() > 0, "A state of a kind not compiled ahead compiles its framework code at its first call.");

        var code = AsyncCodeAhead.CodeOf(typeof(Resumed<Ahead>), typeof(AsyncTaskMethodBuilder), [typeof(TaskAwaiter)]).ToList();
        var compiled = AsyncCodeAhead.Prepare(code);

        // The state's own step stands for the game's code, which is compiled with the game; the box's two small methods that the
        // step calls are inlined there where the release build compiles, and called where the tests' runtime compiles quickly.
        var box = code.Select(method => method.DeclaringType!).First(type => type.Name.StartsWith("AsyncStateMachineBox", StringComparison.Ordinal));
        AsyncCodeAhead.Prepare([
            typeof(Resumed<Ahead>).GetMethod(nameof(IAsyncStateMachine.MoveNext))!,
            .. box.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(method => method.Name is "get_Context" or "ClearStateUponCompletion"),
        ]);

        Assert.True(compiled > 0);
        Assert.Equal(0L, CompiledWhileResuming<Ahead>());
    }

    private static long CompiledWhileResuming<TKind>()
        where TKind : struct
    {
        var context = new InlineContext();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            var before = JitInfo.GetCompiledMethodCount(currentThread: true);
            var wait = new TaskCompletionSource();
            var machine = new Resumed<TKind> { Builder = AsyncTaskMethodBuilder.Create(), Wait = wait.Task };
            machine.Builder.Start(ref machine);
            wait.SetResult();
            context.RunPosted();
            var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
            Assert.True(machine.Builder.Task.IsCompletedSuccessfully);
            return compiled;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private struct Warm;

    private struct Late;

    private struct Ahead;

    // An async method's state as the compiler makes it in a release build, a value type, written out so that a debug build of the
    // tests has one too: it waits once on a task and then ends.
    private struct Resumed<TKind> : IAsyncStateMachine
        where TKind : struct
    {
        public AsyncTaskMethodBuilder Builder;
        public Task Wait;
        private TaskAwaiter _awaiter;
        private int _state;

        public void MoveNext()
        {
            if (_state == 0)
            {
                _awaiter = Wait.GetAwaiter();
                if (!_awaiter.IsCompleted)
                {
                    _state = 1;
                    Builder.AwaitUnsafeOnCompleted(ref _awaiter, ref this);
                    return;
                }
            }

            Builder.SetResult();
        }

        public void SetStateMachine(IAsyncStateMachine stateMachine) => Builder.SetStateMachine(stateMachine);
    }

    private sealed class InlineContext : SynchronizationContext
    {
        private readonly Queue<(SendOrPostCallback Callback, object? State)> _posted = [];

        public override void Post(SendOrPostCallback d, object? state) => _posted.Enqueue((d, state));

        public void RunPosted()
        {
            while (_posted.TryDequeue(out var posted))
                posted.Callback(posted.State);
        }
    }
}
