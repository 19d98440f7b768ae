namespace Caldrom.Engine.UI;

/// <summary>One warning, which a click anywhere on it dismisses.</summary>
public sealed class WarningSubWindowPopup : Subwindow
{
    private const float FlashSeconds = 1;

    public BindLocale BindLocale { get; set; } = null!;

    public void Init(string key) => BindLocale.Localize(key);

    /// <summary>Shows the warning for a moment.</summary>
    public void Flash(string key)
    {
        Init(key);
        SetActive(true);
        StartRoutine(async token =>
        {
            await Wait.Seconds(FlashSeconds, token);
            SetActive(false);
        });
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Node.Require<Button>().Clicked += () => SetActive(false);
    }
}
