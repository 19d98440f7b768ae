/*
 * Checks the order in which CommandManager works through its queue, and the exit number that a
 * tutorial command returns. Commands are registered by signal and note their names as they run, so
 * the list shows both order and omissions.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class CommandTests
{
    [Fact]
    public void The_heaviest_command_runs_first_and_a_failure_does_not_hold_the_queue()
    {
        using var app = new TestApp();
        app.ExpectErrors("broken");
        var manager = new CommandManager(app.Signals);
        manager.Initialize();
        var ran = new List<string>();
        ICommand Note(string name) => new Step(() => ran.Add(name));
        var broken = new Step(() => throw new InvalidOperationException("broken"));

        // All three are registered before the app runs, so weight decides: both packs at 5 go
        // before this one at 0, and equal weights keep their order of registration.
        app.Signals.Fire(new RegisterCommandSignal(Note("light"), 0, () => ran.Add("after")));
        app.Signals.Fire(new RegisterCommandSignal(new CommandPack().Add(Note("first")).Add(broken).Add(Note("never")), 5));
        // A failure ends a sequential pack, but not the siblings in a parallel one. There it holds
        // back the completion callback.
        app.Signals.Fire(new RegisterCommandSignal(
            new ParallelCommandPack().AddParallel(broken).AddParallel(Note("second")), 5, () => ran.Add("never")));
        app.Run(1);

        Assert.Equal(["first", "second", "light", "after"], ran);
        Assert.False(manager.Working);
    }

    /// <summary>
    /// An exit that the flow omits or gives as null becomes 1.
    /// </summary>
    [Theory]
    [InlineData("null", 1, 1)]
    [InlineData("""{ "success": 3 }""", 3, 1)]
    [InlineData("""{ "fail": -2, "success": null, "conditions": [2, 5] }""", 1, -2)]
    public void A_tutorial_step_exits_by_its_flow(string flow, int success, int fail)
    {
        using var app = new TestApp();
        var command = new Exits(new() { ["flow"] = GameJson.Deserialize<Dictionary<string, object?>>(flow) });

        Assert.Equal(fail, app.Await(command.LaunchAsync()));
        command.CompleteCommand();
        Assert.Equal(success, app.Await(command.LaunchAsync()));
    }

    private sealed class Step(Action action) : ICommand
    {
        public async Task LaunchAsync()
        {
            await Wait.NextFrame();
            action();
        }
    }

    private sealed class Exits(Dictionary<string, object?> parameters) : BaseTutorialCommand(parameters)
    {
        /// <summary>
        /// The flag is read at each launch, so one command can fail first and succeed after
        /// CompleteCommand.
        /// </summary>
        public override Task<int> LaunchAsync() => Task.FromResult(isCompleted ? flow.SuccessExit : flow.FailExit);
    }
}
