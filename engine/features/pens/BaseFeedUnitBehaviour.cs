/*
 * Runs a pen's feeding cycle, in which a slot goes from Empty to Crafting to Finished and back.
 * Feed adds points and StartNewCraft turns them into a countdown; FinishCraft ends it, whether by
 * timer, speed-up or tutorial, and CollectCraft empties the slot and returns the yield. These
 * state changes pass through Change, which saves Data and refreshes the working animation. Setup
 * adds the starting slots, while ParseSave restores saved ones and restarts their countdowns.
 * Derived classes supply the product, the feed cost and the duration.
 */
using static Caldrom.Engine.Units.AnimalFeedingUnitScheme;
using static Caldrom.Engine.Units.AnimalFeedingUnitScheme.Slot.SlotState;

namespace Caldrom.Engine.Units;

/// <summary>A pen: each animal is fed and yields on a countdown of its own. The window takes the feed and grants the product.</summary>
public abstract class BaseFeedUnitBehaviour : BaseUnitBehaviour<AnimalFeedingSettingsScheme>, IUnitFeederBehaviour, IClickableUnitBehaviour
{
    /// <summary>How many animals a tutorial works with.</summary>
    public const int TutorialSlotCount = 3;

    [Inject] private readonly TimeManager _timeManager = null!;

    public AnimalFeedingUnitScheme Data { get; } = new();

    public abstract string MaterialId { get; }

    public IReadOnlyList<Slot.SlotState> SlotState => Data.Slots.ConvertAll(slot => slot.State);

    /// <summary>
    /// Also true for a pen with no slots, as TrueForAll is on an empty list.
    /// </summary>
    public bool AtWork => Data.Slots.TrueForAll(slot => slot.State == Crafting);

    /// <summary>What one finished slot yields.</summary>
    public abstract List<KeyValuePair<string, int>> GetOut();

    public abstract bool CanCollect();

    public abstract void CallCraftWindow(bool tutorialMode);

    /// <summary>The price of the next slot.</summary>
    public abstract KeyValuePair<string, int> BuySlotPrice();

    public int GetSlotCount() => Data.Slots.Count;

    public List<KeyValuePair<string, int>> GetCraftInfo(int slotIndex) => GetOut();

    /// <summary>-1 while no animal eats.</summary>
    public int GetMaxCraftLeftTime() => Data.Slots.Where(slot => slot.State == Crafting).Max(slot => slot.Timer?.TimeLeft) ?? -1;

    /// <summary>
    /// The index must equal the current slot count, because later lookups take it as a position in
    /// the list.
    /// </summary>
    public Slot AddNewSlot(int index, bool needCheckAnimation)
    {
        var slot = new Slot { Index = index };
        Data.Slots.Add(slot);
        Save(Data.Serialize());
        if (needCheckAnimation)
            CheckAnimation();
        return slot;
    }

    /// <summary>
    /// Adds feed points and starts the slot. It gives the portions used: with none, the points wait for the next feeding.
    /// </summary>
    public int Feed(int count, string feedId, Slot slot)
    {
        Data.Feed += count;
        // Saved before the craft starts, since StartNewCraft saves nothing when the points do not
        // make up a portion.
        Save(Data.Serialize());
        return StartNewCraft(feedId, slot);
    }

    /// <summary>Null unless that slot is finished.</summary>
    public List<KeyValuePair<string, int>>? CollectCraft(int slotIndex)
    {
        if (Data.Slots.ElementAtOrDefault(slotIndex) is not { State: Finished } slot)
            return null;

        // Undoes the AddItemToCloudAsync that was made when the slot finished or was loaded as
        // finished.
        this.RemoveItemFromCloudAsync(MaterialId).Forget();
        Change(slot, Empty);
        return GetOut();
    }

    /// <summary>The caller has taken the price.</summary>
    public void SpeedUpCraft(int slotIndex, string currency, int price)
    {
        FinishCraft(slotIndex);
        SignalBus.Fire(PenEvent(BaseGameEvents.FeedAnimalSpeedUp).Add(EventParams.CurrencyISO, currency).Add(EventParams.Price, price));
    }

    /// <summary>Leaves the first animals with their products ready.</summary>
    public void FeedAndGetCraftForTutorial(string feedId)
    {
        foreach (var slot in Data.Slots.Take(TutorialSlotCount).Where(slot => slot.State != Finished))
        {
            StartNewCraft(feedId, slot);
            // FinishCraft accepts an Empty slot too, so the product is ready even when the feed
            // was too short to start a craft.
            FinishCraft(slot.Index);
        }
    }

    public override void Release()
    {
        Data.Slots.ForEach(slot => slot.Timer?.Stop());
        this.StopShowingWork();
    }

    protected override void Setup()
    {
        // The animation check is put off until all the slots are in, so it runs once.
        for (var index = 0; index < Settings.StartSlotCount; index++)
            AddNewSlot(index, needCheckAnimation: false);
        CheckAnimation();
    }

    protected override void ParseSave(Dictionary<string, object?> data)
    {
        Data.Deserialize(data);
        foreach (var slot in Data.Slots)
        {
            if (slot.State == Finished)
                this.AddItemToCloudAsync(MaterialId).Forget();
            else if (slot.State == Crafting)
                StartTimer(slot);
        }

        CheckAnimation();
    }

    /// <summary>The feed points that one feeding takes.</summary>
    protected abstract int NeedFeed(string feedId);

    /// <summary>In seconds.</summary>
    protected abstract int GetCraftDuration(int startTime);

    private int StartNewCraft(string feedId, Slot slot)
    {
        var need = NeedFeed(feedId);
        // Takes as many whole portions as the points allow: with 25 points and a need of 10 it
        // uses 2 portions and leaves 5. A need of 0 counts as no portion, which avoids dividing by
        // zero.
        var portions = need == 0 ? 0 : Data.Feed / need;
        if (portions < 1)
            return 0;

        Data.Feed -= need * portions;
        slot.StartTime = _timeManager.CurrentTime;
        // Comes before Change, whose animation check looks for a running timer and not at the
        // slot's state.
        StartTimer(slot);
        Change(slot, Crafting);
        SignalBus.Fire(PenEvent(BaseGameEvents.FeedAnimal).Add(EventParams.Amount, 1));
        return portions;
    }

    private void StartTimer(Slot slot)
    {
        // An earlier countdown must not finish the slot while the new one runs. The new one counts
        // from StartTime, so a loaded slot keeps the time that it has already spent.
        slot.Timer?.Stop();
        slot.Timer = _timeManager.CreateCountdownTimer(slot.StartTime, GetCraftDuration(slot.StartTime), () => FinishCraft(slot.Index));
    }

    private void FinishCraft(int slotIndex)
    {
        // An unknown index or an already finished slot is ignored, so a second finish cannot add
        // the item to the cloud twice.
        if (Data.Slots.ElementAtOrDefault(slotIndex) is not { State: not Finished } slot)
            return;

        slot.Timer?.Stop();
        this.AddItemToCloudAsync(MaterialId).Forget();
        Change(slot, Finished);
    }

    private void Change(Slot slot, Slot.SlotState state)
    {
        slot.State = state;
        Save(Data.Serialize());
        CheckAnimation();
    }

    private void CheckAnimation() => this.ShowWork(Data.Slots.Exists(slot => slot.Timer is { IsPlaying: true }));

    private GameEventSignal PenEvent(string name) =>
        new GameEventSignal(name).Add(EventParams.ID, MaterialId).Add(EventParams.CraftPower, UnitId);
}
