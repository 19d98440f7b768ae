namespace Caldrom.Quenhal.Hud;

/// <summary>
/// The money stays in front of windows. While it shows, the title ribbon of an open window that lies level with it narrows, so that
/// the title ends clear of the counters instead of running under them; once the money fades out, the ribbon takes its width again.
/// </summary>
public sealed class RibbonTitleClearance : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IWindowManager _windows = null!;

    private Rect? _cleared;
    private bool _windowOpened;

    protected override void OnCreate()
    {
        base.OnCreate();
        _signalBus.Subscribe<WindowOpenedSignal>(_ => _windowOpened = true).Until(Lifetime);
    }

    /// <summary>The counters of the money that show now, in world units; null while none does.</summary>
    public Rect? ShownMoney()
    {
        Rect? shown = null;
        foreach (var bar in Node.Children)
        {
            var visible = bar.IsActiveInScene && bar.Children.Count > 0
                && bar.Children.All(counter => (counter.Get<CanvasGroup>()?.Alpha ?? 1) > 0.01f);
            if (visible && bar.Rect.Rect.Width > 0)
                shown = shown is { } rect ? rect.Union(bar.Rect.WorldRect) : bar.Rect.WorldRect;
        }

        return shown;
    }

    protected override void OnLateUpdate()
    {
        var money = ShownMoney();
        if (!_windowOpened && money == _cleared)
            return;

        (_windowOpened, _cleared) = (false, money);
        foreach (var window in _windows.GetOpenedWindows() ?? [])
            window.Node.GetInChildren<WindowFrame>()?.KeepTitleClearOf(money);
    }
}
