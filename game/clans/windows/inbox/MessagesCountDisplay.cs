namespace Caldrom.Quenhal.Clans;

/// <summary>The number of unread letters on the letters tab; nothing at all when every letter is read.</summary>
public sealed class MessagesCountDisplay : Component
{
    private const int MaxShown = 99;

    public Label _counterField = null!;
    public Image _bground = null!;

    public void SetCount(int amount)
    {
        _bground.Enabled = amount >= 1;
        _counterField.Compose(() => amount >= 1 ? Shown.Number(Math.Clamp(amount, 0, MaxShown)) : "");
    }
}
