/*
 * Holds the reward of a map resource and tells the saved form how to write and read it.
 */
namespace Caldrom.Engine.Units;

public sealed class ResourceUnitScheme : BasePrivateModelScheme
{
    public Dictionary<string, int> Reward { get; set; } = [];

    protected override void Form(SavedForm form)
    {
        // The form gets a copy, and a null read from the save keeps the current reward.
        form.Property(Reward.ToDictionary(), value => Reward = value?.ToDictionary() ?? Reward, nameof(Reward));
    }
}
