/*
 * Gives the window tests a small real window: Build makes the node tree that serves as its
 * template, and the parameters carry callbacks that the opening and closing hooks run.
 */
namespace Caldrom.Quenhal.Tests.Engine;

/// <summary>A bare window with a frame and a close button, whose hooks can be made to fail.</summary>
internal sealed class ProbeWindow : BaseWindowController<ProbeWindow.Params>
{
    public static Node Build()
    {
        var window = new ProbeWindow();
        var frame = new Node("Frame").Sized(400).Having(new HitArea()).Having(new BubbleFadeWindowAnimationComponent());
        frame.With(new Node("Close").Having(new HitArea()).Having(new Button(), out var close));
        window.CloseButtons.Add(close);
        return new Node().Having(window).With(frame);
    }

    protected override void BeforeOpenHook()
    {
        // Subscribed before the callback runs, so the subscription exists even when Opening
        // throws; a test counts subscriptions to see that closing ends it.
        signalBus.Subscribe<EverySecondSignal>(() => { }).Until(WhileOpen);
        CustomParams.Opening?.Invoke();
    }

    protected override void BeforeCloseHook() => CustomParams.Closing?.Invoke();

    public sealed class Params : BaseWindowParams
    {
        public int Count { get; set; }

        public Action? Opening { get; set; }

        public Action? Closing { get; set; }
    }
}
