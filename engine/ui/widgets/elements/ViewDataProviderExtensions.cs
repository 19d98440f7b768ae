namespace Caldrom.Engine.UI;

public static class ViewDataProviderExtensions
{
    /// <summary>Shows and fills one view for each item, and hides the views that are left over.</summary>
    public static void ProvideViewData<TView, TItem>(
        this IEnumerable<TView>? views, IEnumerable<TItem>? data, Action<TView, TItem>? actionProvide) where TView : Component
    {
        List<TItem> items = [.. data ?? []];
        foreach (var (index, view) in (views ?? []).Index())
        {
            view.Node.Active = index < items.Count;
            if (view.Node.Active)
                actionProvide?.Invoke(view, items[index]);
        }
    }
}
