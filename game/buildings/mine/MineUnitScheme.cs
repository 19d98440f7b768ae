namespace Caldrom.Quenhal.Buildings;

public sealed class MineUnitScheme : BasePrivateModelScheme
{
    public MineSlotScheme MineSlot { get; private set; } = new();

    protected override Dictionary<string, object?> SerializeProperties() => new() { [nameof(MineSlot)] = MineSlot.Serialize() };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        MineSlot = ReadRecord<MineSlotScheme>(GetValue<Dictionary<string, object?>>(nameof(MineSlot), data) ?? []);
}
