namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The energy strip of a puzzle event's panel: the energy the player holds over the most it can hold, a bar filled in proportion, and
/// the wait for the next unit, shown only while the energy is below its most.
/// </summary>
public sealed class EnergyUIBarController : Component
{
    public const float BarSeconds = 0.2f;

    public Label EnergyText = null!;
    public Node TimerRect = null!;
    public Slider? Bar;

    private int _maxEnergy = 100;
    private int _currentEnergy;

    public void SetCurrentEnergy(int value)
    {
        _currentEnergy = value;
        Refresh(animated: true);
    }

    public void SetMaxEnergy(int value)
    {
        _maxEnergy = value;
        Refresh(animated: false);
    }

    /// <summary>The wait for the next unit is hidden once the energy is full.</summary>
    public void SetActiveEnergyTimer(bool isMaxEnergy) => TimerRect.Active = !isMaxEnergy;

    private void Refresh(bool animated)
    {
        EnergyText.SetFraction(_currentEnergy, _maxEnergy);
        if (Bar is null)
            return;

        var value = _maxEnergy > 0 ? Math.Clamp((float)_currentEnergy / _maxEnergy, 0, 1) : 0;
        if (animated && Node.Active)
            Bar.TweenValue(value, BarSeconds).WithEase(Ease.OutSine);
        else
            Bar.Value = value;
    }
}
