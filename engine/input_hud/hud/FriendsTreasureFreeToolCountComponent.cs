/*
 * Writes the free digs left with the owner of the current location, and the allowance per friend,
 * into a label as a fraction. The text is renewed on injection, on each loaded location and on
 * each dig.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>How many free digs are left in the friend's town shown, of those a friend's town gives a day.</summary>
public sealed class FriendsTreasureFreeToolCountComponent : Component
{
    public Label CountText = null!;

    [Inject] private readonly FriendsTreasureManager _friendsTreasureManager = null!;
    [Inject] private readonly LocationManager _locationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    [Inject]
    public void Initialize()
    {
        _signalBus.Subscribe<LocationLoadedSignal>(UpdateText).Until(Lifetime);
        _friendsTreasureManager.OnDig += UpdateText;
        UpdateText();
    }

    public void UpdateText()
    {
        // Injection may come before the manager is ready; the text then waits for the next signal
        // or dig.
        if (!_friendsTreasureManager.IsInitialised() || CountText is null)
            return;

        var owner = _locationManager.LocationOwnerId;
        CountText.SetFraction(_friendsTreasureManager.AvailableFreeTool(owner), _friendsTreasureManager.ToolPerFriend());
    }

    protected override void OnDestroy()
    {
        // Unlike the signal, this event is bound to no lifetime, so it is detached by hand.
        _friendsTreasureManager.OnDig -= UpdateText;
        base.OnDestroy();
    }
}
