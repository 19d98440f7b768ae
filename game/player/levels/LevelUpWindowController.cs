/*
 * Celebrates a new level with a star, confetti and a chest, followed by the money of the reward
 * and the unlocked units and items. InitReward and InitContent collect what to show in two
 * dictionaries, and CreateRewards and RebuildingContent turn those into views. BeforeOpenHook
 * plays the effects on delays that are tied to the chest's opening. What the player is given comes
 * from the level's full Reward and not from the dictionary of shown money. Both dictionaries are
 * emptied after closing.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Player;

/// <summary>Celebrates a level with its reward and with everything that it unlocks.</summary>
public sealed class LevelUpWindowController : BaseLevelUpWindowController
{
    public const string UnitKey = "NewUnit";
    public const string SkinKey = "NewSkin";
    public const string ItemKey = "NewItem";
    public const string DecorKey = "Decor";
    /// <summary>
    /// The most unlocks shown without scrolling: 5 use the centred row and 6 the scrolling one. It
    /// also caps the delay with which cells appear.
    /// </summary>
    public const int MaxContentSize = 5;

    /// <summary>
    /// Seconds after opening at which each effect starts. The confetti waits 2 * 0.15 = 0.3, the
    /// same moment as the chest, and the unlocks follow from 0.6 on.
    /// </summary>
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

    private readonly Dictionary<string, int> _rewardsToShowList = [];
    private readonly Dictionary<string, int> _contentList = [];

    private int Level => CustomParams.Level;

    /// <summary>
    /// Looked up at each read; a level without a reward gives an empty list, so callers can loop or
    /// count without a null check.
    /// </summary>
    private List<KeyValuePair<string, int>> Reward => _levelManager.PublicModel.GetBalanceByLevel(Level).Reward ?? [];

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        // Reads _rewardsToShowList, so InitReward has to have run before this point.
        CreateRewards();
        _fanfare.Play(SFX.UI.Windows.LevelUp, duckSeconds: 1, returnSeconds: 2);
        Star.PopIn(StarDelay).Until(WhileOpen);
        Star.TweenRotation(0, 0.7f).From(-160).WithEase(Ease.OutBack).WithDelay(StarDelay).Until(WhileOpen);
        Confetti.ShowAfter(2 * StarDelay).Until(WhileOpen);
        // The chest starts to open after ChestDelay and bursts SecondsToBurst later, so the
        // particles wait for the sum of the two. Changing just one of these delays would pull them
        // apart.
        EnableParticles(ChestDelay + ChestRig.SecondsToBurst);
        Tween.After(Node, ChestDelay, () => ChestRig.PlayOpening(ChestAnimation)).Until(WhileOpen);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _rewardsToShowList.Clear();
        _contentList.Clear();
    }

    protected override void UpdateLevelTxt() => LevelTxt.SetNumber(Level);

    /// <summary>Of the level's reward, the money is shown; all of it is granted on closing.</summary>
    protected override void InitReward()
    {
        // Entries with the same id are added up, so 50 and 30 of one currency show as a single 80.
        _rewardsToShowList.Clear();
        foreach (var (id, count) in Reward.Where(entry => ItemHints.IsMoney(entry.Key)))
            _rewardsToShowList[id] = _rewardsToShowList.GetValueOrDefault(id) + count;
    }

    protected override void InitContent()
    {
        _contentList.Clear();
        // A unit listed for this level is left out when the shop asks for another level, so
        // nothing is announced that can't be bought yet or was available before.
        var units = _units.GetUnitsByLevel(Level).FindAll(unit => _shopUnitService.GetRequiredLevel(unit.Id) == Level);
        foreach (var unit in units)
        {
            RegisterAlert(unit);
            _contentList.TryAdd(unit.Id, 1);
        }

        foreach (var item in _items.GetItemsByLevel(Level).Where(item => item.Type != ItemType.Special))
        {
            // Items share the dictionary with the units, so an id already used by either is logged
            // and keeps its single cell.
            if (!_contentList.TryAdd(item.Id, 1))
                Log.Error("An item with the same key has already been added. Key: " + item.Id);
        }

        // Runs last because the choice between the two rows depends on the total of units and
        // items.
        RebuildingContent();
    }

    private void CreateRewards()
    {
        EnableRewardsLayout();
        if (_rewardsToShowList.Count == 0)
        {
            ContainerReward.Active = false;
            return;
        }

        Log.Info("rewardNames keys: [" + string.Join(",", _rewardsToShowList.Keys) + "]");
        Rewards.ProvideData([.. _rewardsToShowList]);
        // ProvideData has to come first, as the views are matched to the ids by position; an id
        // without a view still gets its alert, just no animation. The first reward pops in as the
        // chest bursts, and the third 2 * 0.12 = 0.24 seconds later.
        foreach (var (index, id) in _rewardsToShowList.Keys.Index())
        {
            signalBus.Fire(new RegisterAlertSignal(ItemKey, $"{_items.GetItem(id)?.Type}", id));
            Rewards.MaterialsViews.ElementAtOrDefault(index)?.Node.PopIn(ChestDelay + ChestRig.SecondsToBurst + index * UnlockInterval);
        }
    }

    /// <summary>
    /// Brings back a container that an earlier opening without money has hidden; CreateRewards
    /// hides it again if there is still none.
    /// </summary>
    private void EnableRewardsLayout()
    {
        if (!ContainerReward.Active || !OpenedItemsViewport.Active)
            ContainerReward.Active = true;
    }

    /// <summary>The strip of unlocks: a row that scrolls when there are more than fit, centred when there are fewer.</summary>
    private void RebuildingContent()
    {
        OpenedItemsViewport.Active = _contentList.Count > 0;
        ManyItems.Active = _contentList.Count > MaxContentSize;
        FewItems.Active = !ManyItems.Active;
        foreach (var (index, id) in _contentList.Keys.Index())
        {
            var cell = CellTemplate();
            cell.Name = id;
            (ManyItems.Active ? ManyItemsContent : FewItems).With(cell);
            cell.GetInChildren<UniversalCellElement>()?.Show(id, "");
            // The delay grows by 0.12 for each cell and stops at 0.6 + 5 * 0.12 = 1.2 seconds from
            // the sixth on, so the end of a long list doesn't stay empty when the player scrolls
            // to it.
            cell.PopIn(UnlocksDelay + Math.Min(index, MaxContentSize) * UnlockInterval);
        }
    }

    private void EnableParticles(float delay) => ChestParticle.ShowAfter(delay).Until(WhileOpen);

    protected override void ConfirmLevelUp() => _levelManager.ConfirmLevelUp();

    protected override void GiveRewardToPlayer()
    {
        // Passes on the whole reward, including entries that aren't money and were not shown. An
        // empty reward fires nothing.
        if (Reward.Count > 0)
            signalBus.Fire(new RewardSignal(Reward, PrefabName, new FlyRewardViewParams { Position = ContainerReward.Position }));
    }

    private void RegisterAlert(UnitPublicScheme unit)
    {
        // The tags run from the general to the particular, ending in the unit's id. A skin has no
        // decor tag, while any other unit gets one between its type and its id.
        string[] tags = unit.Type == UnitType.Skin
            ? [SkinKey, $"{unit.Type}", unit.Id]
            : [UnitKey, $"{unit.Type}", $"{DecorKey}_{unit.DecorType}", unit.Id];
        signalBus.Fire(new RegisterAlertSignal(tags) { DeleteAfterRead = false });
    }
}
