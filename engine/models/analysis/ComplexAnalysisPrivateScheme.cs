/*
 * Saves the analysis items by id, handing over the live dictionary itself instead of serializing
 * item by item; absent or unreadable data gives an empty one.
 */
namespace Caldrom.Engine.Models;

public sealed class ComplexAnalysisPrivateScheme : BasePrivateModelScheme
{
    public OrderedDictionary<int, ComplexAnalysisPrivateItem> Content = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["Content"] = Content };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        Content = GetValue<OrderedDictionary<int, ComplexAnalysisPrivateItem>>("Content", data) ?? [];
}
