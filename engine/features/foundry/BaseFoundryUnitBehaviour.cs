namespace Caldrom.Engine.Units;

/// <summary>A building that makes one thing at a time, and keeps it until it is taken.</summary>
public abstract class BaseFoundryUnitBehaviour : BaseUnitBehaviour, IUnitCraftBehaviour
{
    public const string MechanicsKey = "CraftMechanic";

    /// <summary>The product has moved into the storage.</summary>
    public event Action? CraftFinished;

    public FoundryUnitScheme Data { get; } = new();

    public bool AtWork => Data.Timer is { IsPlaying: true };

    [Inject]
    protected TimeManager TimeManager { get; private set; } = null!;

    public abstract void CallCraftWindow(bool tutorialMode);

    public abstract int GetCraftDuration(string craftId);

    public abstract void SpeedUpCraft(string currency, int price);

    /// <summary>There is only ever one slot.</summary>
    public void AddNewSlot()
    {
    }

    /// <summary>Does nothing while a recipe holds the slot. The caller has taken the ingredients.</summary>
    public void StartCraft(string recipe)
    {
        if (!Data.CraftSlot.IsFree)
            return;

        Data.CraftSlot.Id = recipe;
        Data.StartTime = TimeManager.CurrentTime;
        SaveAndCarryOn();
    }

    public override void Release()
    {
        Data.Timer?.Stop();
        this.StopShowingWork();
    }

    /// <summary>Starts the countdown that the record calls for, which ends in <see cref="FinishCraft"/>.</summary>
    protected abstract void CheckTimer();

    protected override void Setup() => Save(Data.Serialize());

    protected override void ParseSave(Dictionary<string, object?> data)
    {
        Data.Deserialize(data);
        if (!string.IsNullOrEmpty(Data.Storage))
            this.AddItemToCloudAsync(Data.Storage).Forget();
        CheckTimer();
        CheckAnimation();
    }

    protected void FinishCraft(bool boost)
    {
        if (Data.CraftSlot.Id is not { Length: > 0 } craftId)
            return;

        Data.Storage = craftId;
        Data.Timer?.Stop();
        Data.StartTime = boost ? TimeManager.CurrentTime : Data.StartTime + GetCraftDuration(craftId);
        SaveAndCarryOn();
        this.AddItemToCloudAsync(craftId).Forget();
        CraftFinished?.Invoke();
    }

    protected void SaveAndCarryOn()
    {
        Save(Data.Serialize());
        CheckTimer();
        CheckAnimation();
    }

    private void CheckAnimation() => this.ShowWork(AtWork);
}
