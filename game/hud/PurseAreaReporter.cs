namespace Caldrom.Quenhal.Hud;

/// <summary>
/// The money stays in front of windows. This tells the windows where its counters stand, so that a frame that keeps them in sight can
/// lie with its ribbon and cross clear under them.
/// </summary>
public sealed class PurseAreaReporter : Component
{
    [Inject] private readonly PurseArea _purse = null!;

    protected override void OnLateUpdate()
    {
        Rect? area = null;
        foreach (var bar in Node.Children)
        {
            if (bar.Children.Count > 0 && bar.Rect.Rect.Width > 0)
                area = area is { } rect ? rect.Union(bar.Rect.WorldRect) : bar.Rect.WorldRect;
        }

        if (_purse.World != area)
            _purse.World = area;
    }
}
