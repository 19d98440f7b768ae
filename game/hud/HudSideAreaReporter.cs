namespace Caldrom.Quenhal.Hud;

/// <summary>Names the column of buttons down the right side of a panel of the HUD to the <see cref="HudSideArea"/>.</summary>
internal sealed class HudSideAreaReporter : Component
{
    [Inject] private readonly HudSideArea _area = null!;

    protected override void OnCreate() => _area.Add(Node);
}
