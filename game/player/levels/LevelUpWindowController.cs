using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Player;

/// <summary>Celebrates a level with its reward and with everything that it unlocks.</summary>
public sealed class LevelUpWindowController : BaseLevelUpWindowController
{
    public const string UnitKey = "NewUnit";
    public const string SkinKey = "NewSkin";
    public const string ItemKey = "NewItem";
    public const string DecorKey = "Decor";
    public const int MaxContentSize = 5;

    private const float StarDelay = 0.15f;
    private const float ChestDelay = 0.3f;
    private const float UnlocksDelay = 0.6f;
    private const float UnlockInterval = 0.12f;

    public Node Star = null!;
    public Label LevelTxt = null!;
    public Node Confetti = null!;
    public Figure ChestAnimation = null!;
    public Node ChestParticle = null!;
    public Node ContainerReward = null!;
    public MateriaulsItemsComponent Rewards = null!;
    public Node OpenedItemsViewport = null!;
    public Node FewItems = null!;
    public Node ManyItems = null!;
    public Node ManyItemsContent = null!;

    /// <summary>Builds a node with a <see cref="UniversalCellElement"/> in it.</summary>
    public Func<Node> CellTemplate = null!;

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ShopUnitService _shopUnitService = null!;
    [Inject] private readonly UnitsPublicModel _units = null!;
    [Inject] private readonly ItemsPublicModel _items = null!;
    [Inject] private readonly Fanfare _fanfare = null!;

    private int Level => CustomParams.Level;

    private List<KeyValuePair<string, int>> Reward => _levelManager.PublicModel.GetBalanceByLevel(Level).Reward ?? [];

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _fanfare.Play(SFX.UI.Windows.LevelUp, duckSeconds: 1, returnSeconds: 2);
        Star.PopIn(StarDelay).Until(WhileOpen);
        Star.TweenRotation(0, 0.7f).From(-160).WithEase(Ease.OutBack).WithDelay(StarDelay).Until(WhileOpen);
        Confetti.ShowAfter(2 * StarDelay).Until(WhileOpen);
        ChestParticle.ShowAfter(ChestDelay + ChestRig.SecondsToBurst).Until(WhileOpen);
        Tween.After(Node, ChestDelay, () => ChestRig.PlayOpening(ChestAnimation)).Until(WhileOpen);
    }

    protected override void UpdateLevelTxt() => LevelTxt.SetNumber(Level);

    protected override void InitReward()
    {
        var money = Reward.FindAll(entry => ItemHints.IsMoney(entry.Key));
        ContainerReward.Active = money.Count > 0;
        Rewards.ProvideData(money);
        foreach (var (index, (id, _)) in money.Index())
        {
            signalBus.Fire(new RegisterAlertSignal(ItemKey, $"{_items.GetItem(id)?.Type}", id));
            Rewards.MaterialsViews.ElementAtOrDefault(index)?.Node.PopIn(ChestDelay + ChestRig.SecondsToBurst + index * UnlockInterval);
        }
    }

    protected override void InitContent()
    {
        var units = _units.GetUnitsByLevel(Level).FindAll(unit => _shopUnitService.GetRequiredLevel(unit.Id) == Level);
        units.ForEach(RegisterAlert);
        var items = _items.GetItemsByLevel(Level).Where(item => item.Type != ItemType.Special);
        var ids = units.Select(unit => unit.Id).Union(items.Select(item => item.Id)).ToList();

        OpenedItemsViewport.Active = ids.Count > 0;
        ManyItems.Active = ids.Count > MaxContentSize;
        FewItems.Active = !ManyItems.Active;
        foreach (var (index, id) in ids.Index())
        {
            var cell = CellTemplate();
            cell.Name = id;
            (ManyItems.Active ? ManyItemsContent : FewItems).With(cell);
            cell.GetInChildren<UniversalCellElement>()?.Show(id, "");
            cell.PopIn(UnlocksDelay + Math.Min(index, MaxContentSize) * UnlockInterval);
        }
    }

    protected override void ConfirmLevelUp() => _levelManager.ConfirmLevelUp();

    protected override void GiveRewardToPlayer()
    {
        if (Reward.Count > 0)
            signalBus.Fire(new RewardSignal(Reward, PrefabName, new FlyRewardViewParams { Position = ContainerReward.Position }));
    }

    private void RegisterAlert(UnitPublicScheme unit)
    {
        string[] tags = unit.Type == UnitType.Skin
            ? [SkinKey, $"{unit.Type}", unit.Id]
            : [UnitKey, $"{unit.Type}", $"{DecorKey}_{unit.DecorType}", unit.Id];
        signalBus.Fire(new RegisterAlertSignal(tags) { DeleteAfterRead = false });
    }
}
