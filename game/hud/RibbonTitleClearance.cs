namespace Caldrom.Quenhal.Hud;

/// <summary>
/// The money stays in front of windows. When a window opens, its title ribbon, if it lies level with the money, narrows so that the
/// title ends clear of the counters instead of running under them.
/// </summary>
public sealed class RibbonTitleClearance : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IWindowManager _windows = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        _signalBus.Subscribe<WindowOpenedSignal>(_ => KeepTitlesClear()).Until(Lifetime);
    }

    public void KeepTitlesClear()
    {
        if (!Node.IsActiveInScene || Node.Rect.Rect.Width <= 0)
            return;

        var money = Node.Rect.WorldRect;
        foreach (var window in _windows.GetOpenedWindows() ?? [])
            window.Node.GetInChildren<WindowFrame>()?.KeepTitleClearOf(money);
    }
}
