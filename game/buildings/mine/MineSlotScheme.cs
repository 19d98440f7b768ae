namespace Caldrom.Quenhal.Buildings;

/// <summary>The mine's cart. Its load is not saved, but rolled again from the order and the seed.</summary>
public sealed class MineSlotScheme : BasePrivateModelScheme
{
    public string? Id { get; set; }

    public int CreateAt { get; set; }

    public int GenerationSeed { get; set; }

    /// <summary>Null while the cart is empty.</summary>
    public MiningOrder? OrderScheme { get; private set; }

    public List<KeyValuePair<string, int>> Reward { get; private set; } = [];

    public void AssignOrder(MiningOrder? order) => OrderScheme = order;

    public void AssignReward(List<KeyValuePair<string, int>> reward) => Reward = reward;

    protected override void Form(SavedForm form)
    {
        form.Property(Id, value => Id = value);
        form.Property(CreateAt, value => CreateAt = value);
        form.Property(GenerationSeed, value => GenerationSeed = value);
    }
}
