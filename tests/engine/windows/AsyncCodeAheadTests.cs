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

    // A generic async method's state over a reference type runs the code shared by all of them, which one compiled ahead serves.
    [Fact]
    public void The_shared_code_of_a_generic_async_state_is_compiled_ahead_for_every_reference_type()
    {
        Assert.Null(AsyncCodeAhead.Shared(typeof(Resumed<>)));
        Assert.Null(AsyncCodeAhead.Shared(typeof(Resumed<Ahead>)));
        var shared = AsyncCodeAhead.Shared(typeof(Carried<>));
        Assert.Equal(typeof(Carried<object>), shared);

        var code = AsyncCodeAhead.CodeOf(shared!, typeof(AsyncTaskMethodBuilder), [typeof(TaskAwaiter)]).ToList();
        var box = code.Select(method => method.DeclaringType!).First(type => type.Name.StartsWith("AsyncStateMachineBox", StringComparison.Ordinal));
        Assert.True(AsyncCodeAhead.Prepare([
            .. code,
            shared!.GetMethod(nameof(IAsyncStateMachine.MoveNext))!,
            .. box.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(method => method.Name is "get_Context" or "ClearStateUponCompletion"),
        ]) > 0);

        // What every resumption shares is compiled first, whichever test comes first.
        _ = CompiledWhileResuming<WarmShared>();
        Assert.Equal(0L, CompiledWhileResuming(wait => new Carried<string> { Builder = AsyncTaskMethodBuilder.Create(), Wait = wait }));
    }

    private static long CompiledWhileResuming<TKind>()
        where TKind : struct => CompiledWhileResuming(wait => new Resumed<TKind> { Builder = AsyncTaskMethodBuilder.Create(), Wait = wait });

    private static long CompiledWhileResuming<TMachine>(Func<Task, TMachine> begin)
        where TMachine : struct, IResumed
    {
        // The machine's own ways in stand for the caller's code, compiled before it runs.
        foreach (var own in new[] { nameof(IResumed.Start), "get_" + nameof(IResumed.Task) })
            RuntimeHelpers.PrepareMethod(typeof(TMachine).GetMethod(own)!.MethodHandle);

        var context = new InlineContext();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            var wait = new TaskCompletionSource();
            var machine = begin(wait.Task);
            var before = JitInfo.GetCompiledMethodCount(currentThread: true);
            machine.Start();
            wait.SetResult();
            context.RunPosted();
            var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
            Assert.True(machine.Task.IsCompletedSuccessfully);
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

    private struct WarmShared;

    // An async method's state as the compiler makes it in a release build, a value type, written out so that a debug build of the
    // tests has one too: it waits once on a task and then ends.
    private struct Resumed<TKind> : IResumed
        where TKind : struct
    {
        public AsyncTaskMethodBuilder Builder;
        public Task Wait;
        private TaskAwaiter _awaiter;
        private int _state;

        public Task Task => Builder.Task;

        public void Start() => Builder.Start(ref this);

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

    // The same state of a generic method, which may be called with any type.
    private struct Carried<TValue> : IResumed
    {
        public AsyncTaskMethodBuilder Builder;
        public Task Wait;
        public TValue? Value;
        private TaskAwaiter _awaiter;
        private int _state;

        public Task Task => Builder.Task;

        public void Start() => Builder.Start(ref this);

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

            Value = default;
            Builder.SetResult();
        }

        public void SetStateMachine(IAsyncStateMachine stateMachine) => Builder.SetStateMachine(stateMachine);
    }

    private interface IResumed : IAsyncStateMachine
    {
        Task Task { get; }

        void Start();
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
