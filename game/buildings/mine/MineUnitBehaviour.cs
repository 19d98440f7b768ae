/*
 * Owns the mine's single cart and its save. StartMining writes an order id, a time and a seed into
 * the slot, and LoadCart turns them into an order with its ore; ParseSave goes through the same
 * LoadCart, so a reload arrives at the same draws. CollectReward empties the slot and fires the
 * reward signals. Checks for space and tools are left to MineWindowController.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>Turns a tool into ore at once. The ore waits in the cart until it is collected.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class MineUnitBehaviour : BaseMineUnitBehaviour<MineUnitScheme, MineSettingsScheme>, IClickableUnitBehaviour
{
    private const int OpeningDelayMs = 700;
    private const int OpeningSoundDelayMs = 150;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly BoosterService _boosterService = null!;

    public event Action? OnWindowClosed;

    public MineSlotScheme GetMineSlot() => Data.MineSlot;

    public List<MiningOrder> GetOrdersSchemes() => Settings.Mining;

    public bool IsFree() => Data.MineSlot.OrderScheme is null;

    public override bool IsInteractableOnClosedZone() => true;

    public override void OnClick() => SignalBus.Fire(
        new OpenWindowSignal(MineWindowController.PrefabName, new MineWindowController.Params { MineUnitBehaviour = this }));

    public override void WindowClosed() => OnWindowClosed?.Invoke();

    /// <summary>The caller takes the tool.</summary>
    public void StartMining(string orderId)
    {
        // Overwrites whatever the cart holds, so the caller has to see to it that the cart is
        // free.
        var slot = Data.MineSlot;
        slot.Id = orderId;
        slot.CreateAt = slot.GenerationSeed = _timeManager.CurrentTime;
        LoadCart();
        Save();
    }

    /// <summary>Grants the cart's load, if it has one.</summary>
    /// <param name="getPosition">The screen point from which an item flies.</param>
    public void CollectReward(Func<string, Vector2> getPosition, string? rewardAgent = null)
    {
        if (IsFree())
            return;

        var slot = Data.MineSlot;
        (slot.Id, slot.CreateAt) = (null, 0);
        // Clears the order but leaves the Reward list, which the loop below still reads.
        slot.AssignOrder(null);
        // The empty cart is saved before the first reward goes out, so a handler of these signals
        // already finds the mine free.
        Save();
        foreach (var (item, count) in slot.Reward)
        {
            var view = new FlyRewardViewParams { Position = getPosition(item), CustomRewardAgent = rewardAgent };
            SignalBus.Fire(new RewardSignal(item, count, Key, view));
            SignalBus.Fire(new GameEventSignal(QuenhalGameEvents.MiningComplete)
                .Add(EventParams.Amount, count)
                .Add(EventParams.ID, item)
                .Add(EventParams.Mechanick, Key)
                .Add(EventParams.CraftPower, Key)
                .Add(EventParams.AchievementAmount, count));
        }
    }

    protected override void Setup() => Save();

    protected override async Task SetupAsync()
    {
        // Work shows after 700 ms and the sound follows at 850 ms. The token lets both waits end
        // with the unit's lifetime.
        await Wait.Milliseconds(OpeningDelayMs, Lifetime.Token);
        this.ShowWork(true);
        await Wait.Milliseconds(OpeningSoundDelayMs, Lifetime.Token);
        Sounds.PlaySound(SFX.World.Units.RestoreBuilding);
    }

    protected override void ParseSave(Dictionary<string, object?> data)
    {
        // LoadCart needs the saved id, time and seed, so they are read first.
        Data.Deserialize(data);
        LoadCart();
        this.ShowWork(true, transition: false);
    }

    private void LoadCart()
    {
        var slot = Data.MineSlot;
        // A null id, or one no longer in the settings, finds no order and leaves the cart empty.
        slot.AssignOrder(Settings.Mining.Find(order => order.Id == slot.Id));
        if (slot.OrderScheme is { } known)
            slot.AssignReward(GenerateReward(known, slot));
    }

    private List<KeyValuePair<string, int>> GenerateReward(MiningOrder order, MineSlotScheme slot)
    {
        // The seed makes the draws repeatable. They are lazy, and run only while the returned list
        // is being filled, which is still inside this using.
        using var seeded = Rng.Seeded(slot.GenerationSeed);
        var draws = Enumerable.Range(0, order.RandomItems).Select(_ => KeyValuePair.Create(UnevenDice.Throw(Settings.ItemsChance).Key, 1));
        // Lines of the same ore are merged after boosting. A main line of 3 and two draws of that
        // ore become BoostValue(3) + BoostValue(1) + BoostValue(1), not BoostValue(5). The dig's
        // own time goes along, so a later reload asks about that moment and not about now.
        return
        [
            .. order.MainItems.Concat(draws).GroupBy(line => line.Key).Select(lines => KeyValuePair.Create(
                lines.Key, lines.Sum(line => _boosterService.BoostValue(BoosterTags.MiningBooster, line.Value, slot.CreateAt)))),
        ];
    }
}
