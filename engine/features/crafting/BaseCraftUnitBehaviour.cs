/*
 * Works through its slots one craft at a time, with a single timer and a single StartTime that
 * belong to the craft in progress. StartNewCraft fills a free slot, and CarryOn creates the timer
 * if none is playing. When it runs out, FinishCraft marks the slot finished, moves StartTime on
 * for the next craft and calls CarryOn again. A finished product keeps its slot until CollectCraft
 * replaces that slot with an empty one. Changes to the slots are saved as they are made, and
 * ParseSave restores them and resumes the work.
 */
namespace Caldrom.Engine.Units;

/// <summary>A workshop whose products stay in their slots until they are collected.</summary>
public abstract class BaseCraftUnitBehaviour : BaseUnitBehaviour<CraftSettingsScheme>, IUnitCraftBehaviour
{
    public const string Key = "Craft";

    [Inject] private readonly TimeManager _timeManager = null!;

    public CraftUnitScheme Data { get; } = new();

    public bool AtWork => Data.Timer is { IsPlaying: true };

    public virtual int MaxSlotCount => 6;

    private CraftUnitScheme.Slot? CurrentSlot => Data.Slots.Find(slot => slot.IsInProgress);

    public abstract void CallCraftWindow(bool tutorialMode);

    /// <summary>Whether the slot's products fit in the warehouse.</summary>
    public abstract bool CanCollect(int slotIndex);

    public abstract List<KeyValuePair<string, int>> GetCraftOut(string craftId);

    public abstract int GetCraftDuration(string craftId);

    public abstract int BuySlotPrice();

    public void AddNewSlot()
    {
        Data.Slots.Add(new CraftUnitScheme.Slot());
        Save(Data.Serialize());
    }

    /// <summary>The caller has taken the ingredients.</summary>
    public void StartNewCraft(string craftId)
    {
        if (Data.Slots.Find(slot => slot.IsFree) is not { } free)
        {
            Log.Error("все слоты заняты");
            return;
        }

        // This is tested before the slot gets its id, because afterwards the new craft could
        // itself be found as the current one. If another craft is running, StartTime is its own
        // and must stay.
        if (CurrentSlot is null)
            Data.StartTime = _timeManager.CurrentTime;
        free.Id = craftId;
        SignalBus.Fire(CraftEvents.Started(craftId, UnitId));
        SaveAndCarryOn();
    }

    /// <summary>What the caller is to grant; null unless the slot is finished.</summary>
    public List<KeyValuePair<string, int>>? CollectCraft(int slotIndex)
    {
        // An index outside the list gives null here instead of throwing.
        if (Data.Slots.ElementAtOrDefault(slotIndex) is not { Finished: true, Id: { } craftId })
            return null;

        this.RemoveItemFromCloudAsync(craftId).Forget();
        // The slots behind this one move down by one index, so an index held from before the call
        // may now mean another slot. AddNewSlot restores the count and also saves the removal.
        Data.Slots.RemoveAt(slotIndex);
        AddNewSlot();
        return GetCraftOut(craftId);
    }

    public void SpeedUpCraft(string currency, int price)
    {
        // The id is read first, since FinishCraft moves the current slot on to the next craft.
        if (CurrentSlot?.Id is not { } craftId)
            return;

        FinishCraft(boost: true);
        SignalBus.Fire(CraftEvents.SpedUp(craftId, UnitId, currency, price));
    }

    public override void OnClick() => SignalBus.Fire(
        new OpenWindowSignal(BaseCraftWindowController.PrefabName, new BaseCraftWindowController.Params { CraftUnitBehaviour = this }));

    public override void Release()
    {
        Data.Timer?.Stop();
        this.StopShowingWork();
    }

    protected override void Setup()
    {
        // At least one slot is made even if the settings ask for zero.
        while (Data.Slots.Count < Math.Max(1, Settings.StartSlotCount))
            AddNewSlot();
    }

    protected override void ParseSave(Dictionary<string, object?> data)
    {
        Data.Deserialize(data);
        foreach (var slot in Data.Slots)
        {
            if (slot is { Finished: true, IsFree: false })
                this.AddItemToCloudAsync(slot.Id).Forget();
        }

        CarryOn();
    }

    private void FinishCraft(bool boost)
    {
        if (CurrentSlot is not { Id: { } craftId } slot)
            return;

        slot.Finished = true;
        // The old timer must be stopped before CarryOn, which creates no new one while a timer is
        // playing.
        Data.Timer?.Stop();
        // A craft of 60 seconds begun at 100 hands 160 to the next one, however late this runs;
        // boosted at 130, it hands on 130.
        Data.StartTime = boost ? _timeManager.CurrentTime : Data.StartTime + GetCraftDuration(craftId);
        SaveAndCarryOn();
        this.AddItemToCloudAsync(craftId).Forget();
    }

    private void SaveAndCarryOn()
    {
        Save(Data.Serialize());
        CarryOn();
    }

    private void CarryOn()
    {
        // A playing timer is left alone, so queuing another craft does not restart the countdown.
        if (!AtWork && CurrentSlot?.Id is { } craftId)
            Data.Timer = _timeManager.CreateCountdownTimer(Data.StartTime, GetCraftDuration(craftId), () => FinishCraft(boost: false));
        this.ShowWork(AtWork);
    }
}
