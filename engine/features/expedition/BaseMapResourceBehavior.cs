/*
 * Keeps the unit's reward in a saved record: SetRewardDict replaces and saves it, and ParseSave
 * reads it back into the same Data object. The interaction methods do nothing unless a subclass
 * overrides them.
 */
namespace Caldrom.Engine.Units;

/// <summary>Something on the map that characters work for a reward.</summary>
public abstract class BaseMapResourceBehavior<T> : BaseUnitBehaviour<T>, IClickableUnitBehaviour where T : BaseSettingsScheme, new()
{
    public ResourceUnitScheme Data { get; } = new();

    protected Dictionary<string, int> RewardDict => Data.Reward;

    public virtual void AddResourceToInteractionQueue()
    {
    }

    public virtual void StartInteraction(bool isClick)
    {
    }

    public virtual Task BumpResource(bool needInteraction) => Task.CompletedTask;

    public void SetRewardDict(Dictionary<string, int> rewardDict)
    {
        // The caller's dictionary is kept, not copied, so later changes to it show in Data but are
        // not saved by themselves.
        Data.Reward = rewardDict;
        Save(Data.Serialize());
    }

    protected override void ParseSave(Dictionary<string, object?> data) => Data.Deserialize(data);
}
