namespace Caldrom.Quenhal.Hud;

/// <summary>Opens the cloud that explains an item or a building. Money and experience need no explaining.</summary>
public sealed class ItemHints(SignalBus signalBus, IItemProvider items, ShopUnitService units, IStockModel stock, TimeConvertUtil time)
{
    public static bool IsMoney(string id) => id is CurrencyName.Hard or CurrencyName.Soft;

    /// <param name="count">Shown in place of the count in the barn.</param>
    public DescriptionMaterialHintParam Describe(string itemId, Vector2 point, int? count = null) => new()
    {
        Id = itemId,
        SpawnPosition = point,
        TitleText = items.GetTitle(itemId),
        DescriptionText = items.GetDescription(itemId),
        CountOnStock = count ?? stock.Count(itemId),
        TimeText = items.GetItemSheme(itemId).Config.Time is > 0 and var seconds
            ? time.SecondsToStringLocalized(seconds, schowSeconds: true)
            : null,
    };

    /// <param name="point">In screen pixels.</param>
    /// <param name="source">What was clicked.</param>
    public void ShowMaterial(string itemId, Vector2 point, Component source, int? count = null) =>
        signalBus.Fire(new HintCloudSignal(DescriptionMaterialHint.HintCloudId, Describe(itemId, point, count), source.GetInstanceId()));

    /// <inheritdoc cref="ShowMaterial"/>
    public void ShowUnit(string unitId, Vector2 point, Component source)
    {
        var unit = units.GetShopData(unitId);
        var hint = new DescriptionUnitHintParam
        {
            Id = unitId,
            SpawnPosition = point,
            TitleText = unit.Title,
            DescriptionText = unit.Description,
        };
        signalBus.Fire(new HintCloudSignal(DescriptionUnitHintInfo.HintCloudId, hint, source.GetInstanceId()));
    }
}
