namespace Caldrom.Quenhal.Shop;

/// <summary>One buffer for each tab of the town editor.</summary>
public sealed class MainBufferStorageController
{
    private readonly Dictionary<UnitType, BufferStorageSubcontroller> _buffers =
        UnitCategory.All.ToDictionary(category => category.Type, category => new BufferStorageSubcontroller(category.Type));

    public IEnumerable<BufferStorageSubcontroller> Buffers => _buffers.Values;

    public IEnumerable<UnitScheme> Units => Buffers.SelectMany(buffer => buffer.Units);

    /// <summary>A type without a tab of its own is kept with the special buildings.</summary>
    public BufferStorageSubcontroller GetSubControllerFronType(UnitType type) =>
        _buffers.GetValueOrDefault(type) ?? _buffers[UnitType.Special];

    public bool IsValidateToApplyRelease() => Buffers.All(buffer => buffer.IsValidateToApplyRelease());
}
