namespace Caldrom.Quenhal.Commerce;

/// <summary>The cloud over a waiting box: what it wants, what it pays, and the button that loads it.</summary>
public sealed class ShipOrderHintComponent : BaseHintView<PortShipOrrderHintParams>
{
    public const string HintCloudId = "PortShipOrderHint";

    public BindLocale Title = null!;
    public MaterialItemBehaviour RequiredItem = null!;
    public ItemList Rewards = null!;
    public Button LoadButton = null!;
    public Button AskHelpButton = null!;
    public DisabledButtonComponent AskHelpDisabled = null!;

    [Inject] private readonly IStockModel _stock = null!;

    /// <summary>A cloud that points up hangs below its box, for the ship at the top of the window.</summary>
    public void ChangeSide(PortShipOrrderHintParams.DirectionType direction) =>
        Bubble.HangsBelow = direction == PortShipOrrderHintParams.DirectionType.Up;

    protected override void Fill(PortShipOrrderHintParams param)
    {
        ChangeSide(param.Direction);
        var (item, count) = param.Require;
        ShowTitle(Title, param.TitleKey, item);
        RequiredItem.SetupMaterialOrUnit(item);
        RequiredItem.SetupCount(count, _stock.Count(item), showCheckmark: true);
        Rewards.Show(param.Reward);
        LoadButton.SetListener(() =>
        {
            Hide();
            param.OnLoadClick();
        });
        AskHelpButton.Node.Active = param.CanAskFriends;
        AskHelpDisabled.Enabled = param.OnAskHelpClick is null;
        AskHelpButton.SetListener(() =>
        {
            if (param.OnAskHelpClick is not { } ask)
                return;

            Hide();
            ask();
        });
    }
}
