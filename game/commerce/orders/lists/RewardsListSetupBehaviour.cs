namespace Caldrom.Quenhal.Commerce;

public sealed class RewardsListSetupBehaviour : MaterialsListSetupBehaviour<MaterialItemBehaviour>
{
    public void SetupRewardItems(IEnumerable<KeyValuePair<string, int>>? pairs) =>
        SetupItems(pairs, showAvailableCount: false, hideCollectables: true);

    /// <summary>In screen pixels. A line that the list never showed starts from the list itself.</summary>
    public Vector2 GetRewardIconPosition(int index) => Items.ElementAtOrDefault(index)?.MaterialIconWorldPosition() ?? Node.Position;
}
