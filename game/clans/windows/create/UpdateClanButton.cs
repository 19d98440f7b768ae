namespace Caldrom.Quenhal.Clans;

/// <summary>The save button of the edit form, which shows the price of a new name while the name differs.</summary>
public sealed class UpdateClanButton : Component
{
    public Label _costField = null!;
    public Image _currencyImage = null!;
    public Button _button = null!;

    private Action? _clickCallback;

    protected override void OnCreate() => _button.SetListener(() => _clickCallback?.Invoke());

    public void Initialize(Action clickCallback, int price)
    {
        _clickCallback = clickCallback;
        _costField.SetNumber(price);
        ToggleCostDisplay(false);
    }

    public void ToggleCostDisplay(bool value) => _costField.Node.Active = _currencyImage.Node.Active = value;
}
