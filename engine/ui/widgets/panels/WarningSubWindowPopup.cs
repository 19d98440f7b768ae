namespace Caldrom.Engine.UI;

/// <summary>One warning, which a click anywhere on it dismisses.</summary>
public sealed class WarningSubWindowPopup : Subwindow
{
    public BindLocale BindLocale { get; set; } = null!;

    public void Init(string key) => BindLocale.Localize(key);

    protected override void OnCreate()
    {
        base.OnCreate();
        Node.Require<Button>().Clicked += () => SetActive(false);
    }
}
