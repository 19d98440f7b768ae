namespace Caldrom.Engine.UI;

/// <summary>A snapping row of items that are dragged out of it onto a drop area: recipes, seeds, feed.</summary>
public sealed class DraggableScrollView : Component
{
    private readonly List<(Node Cell, HoverComponent Hover)> _items = [];
    private readonly List<(Node Cell, HoverComponent Hover)> _kept = [];

    /// <summary>Builds a cell, whose child carries the <see cref="HoverComponent"/>.</summary>
    public required Func<Node> ItemPrefab { get; set; }

    /// <summary>The area that an item has to leave to be lifted.</summary>
    public required RectTransform ScrollBorderRect { get; set; }

    /// <summary>The drop area. Set it before adding items.</summary>
    public RectTransform? DragBorderRect { get; set; }

    public TipsComponent? TipsController { get; set; }

    /// <summary>Lets the list scroll only once it has <see cref="MinCountForScroll"/> items.</summary>
    public bool IsTurningScrollFrom { get; set; }

    public int MinCountForScroll { get; set; } = 6;

    private ScrollView ScrollRect => field ??= Node.Require<ScrollView>();

    private CaldromScrollSnap ScrollSnap => field ??= Node.Require<CaldromScrollSnap>();

    /// <param name="name">Names the cell. An item of that name that <see cref="PutAwayAllItems"/> kept is shown again, last in the list.</param>
    public Node AddItemToScroll(
        bool draggable,
        Action? onTouchDown = null,
        Action? onTouchUp = null,
        Action<bool>? onDragStart = null,
        Action<HoverComponent, Vector2>? onDrag = null,
        Action<HoverComponent, bool>? onDragFinish = null,
        Action<HoverComponent>? onBackToPosition = null,
        string? name = null)
    {
        EnableLayout(true);
        var item = TakeKept(name) ?? ItemPrefab();
        item.SetParent(ScrollRect.Content.Node);
        item.MoveToFront();
        if (name is not null)
            item.Name = name;

        var hover = SetupItem(item, draggable);
        hover.OnTouchDownHandler += onTouchDown;
        hover.OnTouchUpHandler += onTouchUp;
        hover.OnDragStartHandler += onDragStart;
        hover.OnDragHandler += onDrag;
        hover.OnDragFinishHandler += onDragFinish;
        hover.OnBackToPositionHandler += onBackToPosition;
        return item;
    }

    public void RemoveAllItems()
    {
        HideTips();
        foreach (var item in _items)
            DestroyItem(item);

        _items.Clear();
        DropKeptItems();
        UpdateScrollStateFromCount();
    }

    /// <summary>
    /// Takes every item out of the list like <see cref="RemoveAllItems"/>, but keeps those that rest in their cells, to be shown again
    /// by name. What is not asked for again goes with <see cref="DropKeptItems"/>.
    /// </summary>
    public void PutAwayAllItems()
    {
        HideTips();
        foreach (var item in _items)
        {
            if (item.Hover.IsAtRest && item.Hover.Node.Parent == item.Cell)
                _kept.Add(item);
            else
                DestroyItem(item);
        }

        _items.Clear();
        UpdateScrollStateFromCount();
    }

    public void DropKeptItems()
    {
        foreach (var item in _kept)
            DestroyItem(item);

        _kept.Clear();
    }

    public void SetActive(bool active)
    {
        HideTips();
        _items.ForEach(item => item.Hover.SetActive(active));
    }

    public void HideTips() => TipsController?.HideTip();

    public HoverComponent? GetItemObject(string id) => _items.Find(item => item.Cell.Name == id).Hover;

    public void SetScrollValue(string itemName)
    {
        if (_items.Count > 0)
            ScrollSnap.SpecificScreenCommand(_items.TakeWhile(item => item.Cell.Name != itemName).Count());
    }

    public void UpdateScrollStateFromCount()
    {
        if (IsTurningScrollFrom)
            ScrollRect.Enabled = _items.Count >= MinCountForScroll;
    }

    // An item that is being held is not under its cell.
    private static void DestroyItem((Node Cell, HoverComponent Hover) item)
    {
        item.Hover.Node.Destroy();
        item.Cell.Destroy();
    }

    private Node? TakeKept(string? name)
    {
        for (var i = 0; name is not null && i < _kept.Count; i++)
        {
            var cell = _kept[i].Cell;
            if (cell.Name == name)
            {
                _kept.RemoveAt(i);
                return cell;
            }
        }

        return null;
    }

    // Every handler is set afresh: a kept item shown again must not still call the list that it was in before.
    private HoverComponent SetupItem(Node item, bool draggable)
    {
        var hover = item.GetInChildren<HoverComponent>() ?? throw new InvalidOperationException($"{item.Path} cannot be dragged.");
        _items.Add((item, hover));
        UpdateScrollStateFromCount();

        hover.AttachScroll(ScrollSnap);
        hover.DragDisabled = !draggable;
        hover.Init(ScrollBorderRect, DragBorderRect);
        hover.OnTouchDownHandler = () => Hold(hover);
        hover.OnTouchUpHandler = () => LetGo(hover);
        hover.OnDragStartHandler = _ => HideTips();
        hover.OnDragHandler = null;
        hover.OnDragFinishHandler = (_, _) => HideTips();
        hover.OnBackToPositionHandler = LetGo;
        return hover;
    }

    // The held item's cell is moved to the end to be drawn on top, and a layout would take that for its new place.
    private void Hold(HoverComponent hover)
    {
        EnableLayout(false);
        SetMasked(hover, false);
        TipsController?.ShowTip(hover.Node);
    }

    private void LetGo(HoverComponent hover)
    {
        HideTips();
        SetMasked(hover, true);
    }

    private static void SetMasked(HoverComponent hover, bool masked) =>
        hover.Node.GetAllInChildren<Graphic>().ForEach(graphic => graphic.Maskable = masked);

    private void EnableLayout(bool enabled)
    {
        var content = ScrollRect.Content.Node;
        content.Get<ContentFitter>()?.Enabled = enabled;
        content.Get<LayoutGroup>()?.Enabled = enabled;
    }
}
