namespace Caldrom.Quenhal.Windows;

/// <summary>A fixed set of item views, of which as many show as there are items.</summary>
public sealed class MateriaulsItemsComponent : Component
{
    public List<MaterialItemBehaviour> MaterialsViews { get; init; } = [];

    public void ProvideData(IEnumerable<KeyValuePair<string, int>>? materials)
    {
        List<KeyValuePair<string, int>> shown = [.. materials ?? []];
        foreach (var (index, view) in MaterialsViews.Index())
        {
            view.Node.Active = index < shown.Count;
            if (index >= shown.Count)
                continue;

            view.SetupMaterialOrUnit(shown[index].Key);
            view.SetupCount(shown[index].Value);
        }
    }
}
