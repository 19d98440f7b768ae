namespace Caldrom.Engine.UI;

/// <summary>Holds the data of a recycling list, and makes and pools its rows.</summary>
public sealed class LoopScrollController : Component, IRecyclingSource
{
    private readonly List<BaseLoopScrollItem> _pool = [];
    private readonly Dictionary<Node, BaseLoopScrollItem> _itemInUse = [];
    private object[] _data = [];

    /// <summary>Builds a row, with a <see cref="BaseLoopScrollItem"/> on its root.</summary>
    public required Func<Node> Item { get; set; }

    public required RecyclingList Scroll { get; init; }

    /// <summary>Starts the list afresh, at its first row.</summary>
    public void SetData(IEnumerable<object> data)
    {
        Take(data);
        Scroll.Refill();
    }

    /// <summary>Shows new data in the rows that are there, and keeps the place. The list always measures itself anew.</summary>
    public void UpdateData(IEnumerable<object> data, bool refreshBounds = true)
    {
        Take(data);
        Scroll.RefreshViews();
    }

    /// <summary>Replaces one element. A view that is showing it is not told.</summary>
    public void UpdateData(int index, object data) => _data[index] = data;

    public void UpdateDataAndJumpToEnd(IEnumerable<object> data, float speed)
    {
        UpdateData(data);
        if (_data.Length > 0)
            Scroll.ScrollToCellAtSpeed(_data.Length - 1, speed);
    }

    /// <summary>The view of a row that is in sight.</summary>
    public BaseLoopScrollItem GetItem(int index) =>
        _itemInUse[Scroll.ViewAt(index) ?? throw new ArgumentOutOfRangeException(nameof(index), $"Row {index} is not shown.")];

    public List<BaseLoopScrollItem> GetItems() => GetItems<BaseLoopScrollItem>();

    public List<T> GetItems<T>() => [.. Scroll.Views.Select(view => _itemInUse[view]).Cast<T>()];

    public void ScrollToCell(int index, float time) => Scroll.ScrollToCell(index, time);

    public void NormalizedScroll(int index, float time)
    {
        var share = _data.Length > 1 ? (float)index / (_data.Length - 1) : 0;
        NormalizedScroll(new Vector2(share, 1 - share), time);
    }

    public void NormalizedScroll(Vector2 position, float time) => Scroll.ScrollTo(position, time);

    public Node GetFreeObject(int index)
    {
        if (_pool is not [.., var view])
            return CreateItem();

        _pool.Remove(view);
        _itemInUse.Add(view.Node, view);
        view.Node.Active = true;
        view.ReceiveFromPool();
        return view.Node;
    }

    public void ProvideData(Node view, int index) => _itemInUse[view].ProvideData(_data[index]);

    public void ReturnObject(Node view)
    {
        var item = _itemInUse[view];
        item.Release();
        _itemInUse.Remove(view);
        _pool.Add(item);
        view.Active = false;
        view.SetParent(Node);
    }

    private void Take(IEnumerable<object> data)
    {
        _data = [.. data];
        Scroll.TotalCount = _data.Length;
        Scroll.Source = this;
    }

    private Node CreateItem()
    {
        var view = Item();
        _itemInUse.Add(view, view.Require<BaseLoopScrollItem>());
        view.SetParent(Node);
        return view;
    }
}
