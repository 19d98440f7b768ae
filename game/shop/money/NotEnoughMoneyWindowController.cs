namespace Caldrom.Quenhal.Shop;

/// <summary>Says that coins or bucks are short, and how they are earned.</summary>
public sealed class NotEnoughMoneyWindowController : BaseNotEnoughMoneyWindowController
{
    public BindLocale Title = null!, Description = null!;
    public Node CoinsIcon = null!, BucksIcon = null!;

    protected override void BeforeOpenHook()
    {
        var keys = lockitsManager.GetKeysMap();
        var isHard = CustomParams.PageContentType == PageContentType.bucks;
        Title.Localize(isHard ? keys.NotEnoughBucksKey : keys.NotEnoughCashKey);
        Description.Localize(isHard ? keys.NotEnoughBucksDescriptionKey : keys.NotEnoughCashDescriptionKey);
        (BucksIcon.Active, CoinsIcon.Active) = (isHard, !isHard);
    }
}
