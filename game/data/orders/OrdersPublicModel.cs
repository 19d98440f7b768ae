namespace Caldrom.Quenhal.Data;

public sealed class OrdersPublicModel : BasePublicModel<OrderPublickScheme>
{
    public override string DataName => "orders";

    public IEnumerable<OrderTemplatePublicItem> GetTemplates(string type, int level) =>
        LoadedContent.Templates.Where(template => template.Type == type && template.MinLevel <= level && level <= template.MaxLevel);

    /// <summary>The last listed setting of a building that the level has reached.</summary>
    public OrderPowerConfigItem? GetConfigForPower(string unit, int level) =>
        LoadedContent.PowerConfig.FindLast(config => config.UnitId == unit && config.Level <= level);

    /// <summary>Every template, in the order of the table; an order keeps its template's index.</summary>
    public IReadOnlyList<OrderTemplatePublicItem> Templates => LoadedContent.Templates;

    public int GetTemplateIndex(OrderTemplatePublicItem template) => LoadedContent.Templates.IndexOf(template);

    protected override OrderPublickScheme? Unpack(ISuperPublicScheme superdata) =>
        superdata.Configs() is { ordertemplates.data: { } templates, orderpowerconfigs.data: { } powerConfig }
            ? new OrderPublickScheme(templates, powerConfig)
            : null;
}
