namespace Caldrom.Quenhal.Tests.Platform;

public sealed class SignalBusTests
{
    [Fact]
    public void Handlers_may_fire_subscribe_unsubscribe_and_throw_during_delivery()
    {
        using var app = new TestApp();
        var errors = app.ExpectErrors("broken handler");
        List<string> calls = [];
        IDisposable? doomed = null;
        app.Signals.Subscribe<Ping>(() =>
        {
            doomed!.Dispose();
            app.Signals.Subscribe<Ping>(() => calls.Add("late"));
            app.Signals.Fire<LoudPing>();
            throw new InvalidOperationException("broken handler");
        });
        doomed = app.Signals.Subscribe<Ping>(() => calls.Add("removed"));
        app.Signals.Subscribe<Ping>(_ => calls.Add("last"));
        app.Signals.Subscribe<LoudPing>(() => calls.Add("nested"));

        app.Signals.Fire<Ping>();

        Assert.Equal(["nested", "last"], calls);
        Assert.Single(errors);
    }

    private class Ping : ISignal;

    private sealed class LoudPing : Ping;
}
