/*
 * Checks that the signal bus keeps a delivery in order while its handlers change the
 * subscriptions, fire again or throw. Handlers write to a list of calls, and the tests compare the
 * whole list.
 */
namespace Caldrom.Quenhal.Tests.Platform;

public sealed class SignalBusTests
{
    [Fact]
    public void Handlers_may_fire_subscribe_unsubscribe_and_throw_during_delivery()
    {
        using var app = new TestApp();
        // Announces the error to the application, which collects it; Fire itself does not throw.
        var errors = app.ExpectErrors("broken handler");
        List<string> calls = [];
        IDisposable? doomed = null;
        app.Signals.Subscribe<Ping>(() =>
        {
            // The handler removed here was next in line in this same delivery and must not be
            // called any more.
            doomed!.Dispose();
            app.Signals.Subscribe<Ping>(() => calls.Add("late"));
            // LoudPing derives from Ping but reaches its own handler alone. Were it also given to
            // the handlers of Ping, last would be heard twice.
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

    [Fact]
    public void A_handler_added_during_a_delivery_hears_only_the_next_and_nested_ones()
    {
        using var app = new TestApp();
        List<string> calls = [];
        var depth = 0;
        app.Signals.Subscribe<Ping>(() =>
        {
            calls.Add($"first {depth}");
            if (depth++ > 0)
                return;
            // The nested signal reaches this new handler as "added 2", while the outer delivery,
            // begun before it joined, passes it by. It reads depth when called, hence "added 3" at
            // the second Fire.
            app.Signals.Subscribe<Ping>(() => calls.Add($"added {depth}"));
            app.Signals.Fire<Ping>();
        });

        app.Signals.Fire<Ping>();
        app.Signals.Fire<Ping>();

        Assert.Equal(["first 0", "first 1", "added 2", "first 2", "added 3"], calls);
    }

    private class Ping : ISignal;

    private sealed class LoudPing : Ping;
}
