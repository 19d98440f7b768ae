namespace Caldrom.Quenhal.Offers;

/// <summary>The HUD place of the unlimited offers, whose icon stays and is given each new offer.</summary>
public sealed class UnlimitedOfferIconSlotController : BaseIconSlotController
{
    public UnlimitedOfferIconController Icon = null!;

    private Action? _clickCallback;

    public override void Init(Action clickCallback) => _clickCallback = clickCallback;

    public override void UpdateIconState(string iconPath, int startTime, int duration, List<string> icons) =>
        Icon.Init(startTime, duration, () => _clickCallback?.Invoke());
}
