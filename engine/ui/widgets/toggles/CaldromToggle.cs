namespace Caldrom.Engine.UI;

/// <summary>A toggle that stands for one value of a list, and shows that value's name.</summary>
public sealed class CaldromToggle : Toggle
{
    public string Key { get; private set; } = "";

    private BindLocale? Lable => field ??= Node.GetInChildren<BindLocale>();

    public void Initialize(string key, string localeKey)
    {
        Key = key;
        Lable?.Localize(localeKey);
    }

    public void Localize() => Lable?.SetText();

    /// <summary>Takes the child "Background/Checkmark" as its mark.</summary>
    public void Setup() => Checkmark = Node.Find("Background/Checkmark");
}
