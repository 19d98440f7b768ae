namespace Caldrom.Engine.Units;

/// <summary>A workshop that works through a queue and shelves what it has made. A full shelf stops the queue.</summary>
public abstract class BaseCraftWithStorageUnitBehaviour : BaseUnitBehaviour<CraftSettingsScheme>, IUnitCraftBehaviour
{
    public const string Key = "Craft";
    public const string MechanicsKey = "CraftMechanic";

    [Inject] private readonly TimeManager _timeManager = null!;

    /// <summary>A craft has moved from the queue to the shelf, and the next, if any, has begun.</summary>
    public event Action<string>? CraftFinished;

    public CraftWithStorageUnitScheme Data { get; } = new();

    public bool AtWork => Data.Timer is { IsPlaying: true };

    public virtual int MaxSlotCount => 6;

    /// <summary>Whether the product is on the shelf and fits in the warehouse.</summary>
    public abstract bool CanCollect(string? craftId);

    public abstract List<KeyValuePair<string, int>> GetCraftOut(string craftId);

    public abstract int GetCraftDuration(string craftId);

    public abstract int BuySlotPrice();

    public void AddNewSlot()
    {
        Data.Slots.Add(new CraftWithStorageUnitScheme.Slot());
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

        if (Data.CurrentCraft is null)
            Data.StartTime = _timeManager.CurrentTime;
        free.Id = craftId;
        SignalBus.Fire(CraftEvents.Started(craftId, UnitId));
        Save(Data.Serialize());
        CarryOn();
    }

    /// <summary>What the caller is to grant; null when the product is not on the shelf.</summary>
    public List<KeyValuePair<string, int>>? CollectCraft(string? craftId)
    {
        var cell = Array.IndexOf(Data.Storage, craftId);
        if (string.IsNullOrEmpty(craftId) || cell < 0)
            return null;

        this.RemoveItemFromCloudAsync(craftId).Forget();

        // The time spent waiting for room does not count towards the next craft.
        if (Data.IsStorageFull)
            Data.StartTime = _timeManager.CurrentTime;
        Data.Storage[cell] = null;
        Save(Data.Serialize());
        CarryOn();
        FireCraftCompleteEvent(craftId);
        return GetCraftOut(craftId);
    }

    public void SpeedUpCraft(string currency, int price)
    {
        if (!AtWork || Data.CurrentCraft is not { } craftId)
            return;

        FinishCraft(craftId, boost: true);
        SignalBus.Fire(CraftEvents.SpedUp(craftId, UnitId, currency, price));
    }

    public override void OnClick() => CallCraftWindow(tutorialMode: false);

    public virtual void CallCraftWindow(bool tutorialMode) => SignalBus.Fire(new OpenWindowSignal(
        BaseCraftWithStorageWindowController.PrefabName,
        new BaseCraftWithStorageWindowController.Params
        {
            CraftBehaviour = this,
            TutorialMode = tutorialMode,
            MissClickBehaviour = BaseCraftWithStorageWindowController.GetWindowMissClickEffectWithTutorial(tutorialMode),
        }));

    public override void Release()
    {
        Data.Timer?.Stop();
        this.StopShowingWork();
    }

    /// <summary>A craft counts as complete when it is collected.</summary>
    protected abstract void FireCraftCompleteEvent(string craftId);

    protected override void Setup()
    {
        while (Data.Slots.Count < Math.Max(1, Settings.StartSlotCount))
            AddNewSlot();
        this.ShowWork(false);
    }

    protected override void ParseSave(Dictionary<string, object?> data)
    {
        Data.Deserialize(data);
        foreach (var item in Data.StoredItems)
            this.AddItemToCloudAsync(item).Forget();
        CarryOn();
    }

    private void CarryOn()
    {
        CheckTimer();
        this.ShowWork(AtWork);
    }

    private void CheckTimer()
    {
        if (AtWork || Data.IsStorageFull || Data.CurrentCraft is not { } craftId)
            return;

        var duration = GetCraftDuration(craftId);
        if (_timeManager.CurrentTime >= Data.StartTime + duration)
            FinishCraft(craftId, boost: false);
        else
            Data.Timer = _timeManager.CreateCountdownTimer(Data.StartTime, duration, () => FinishCraft(craftId, boost: false));
    }

    private void FinishCraft(string craftId, bool boost)
    {
        Data.Storage[Array.FindIndex(Data.Storage, string.IsNullOrEmpty)] = craftId;
        Data.Slots.RemoveAt(0);
        Data.Timer?.Stop();

        // The next craft counts from the exact end of this one, so the queue also runs on while the game is closed.
        Data.StartTime = boost ? _timeManager.CurrentTime : Data.StartTime + GetCraftDuration(craftId);
        AddNewSlot();
        this.AddItemToCloudAsync(craftId).Forget();
        CarryOn();
        CraftFinished?.Invoke(craftId);
    }
}
