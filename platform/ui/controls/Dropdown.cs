/*
 * Opens by cloning Template and adding a far-reaching blocker under its own node, each with its
 * own Canvas, and keeps both in fields that are null while closed. Every change of the index ends
 * in SetWithoutNotify, which clamps it and writes the caption; only the Value setter raises
 * ValueChanged. Close runs on a choice, on Escape, on a click outside the list, when the options
 * are cleared and when the control is disabled.
 */
using Caldrom.Platform.Text;

namespace Caldrom.Platform.UI;

/// <summary>Shows one of several texts, and opens a list of them all when clicked.</summary>
public sealed class Dropdown : Control, IPointerClickHandler
{
    private const int PopupSortOrder = 30000;
    private const float BlockerReach = 100000;

    private readonly List<string> _options = [];
    private int _value;
    private Node? _blocker;
    private Node? _shownList;
    private IDisposable? _backKey;

    public event Action<int>? ValueChanged;

    /// <summary>Shows the chosen option.</summary>
    public Label? Caption
    {
        get;
        set
        {
            field = value;
            SetWithoutNotify(_value);
        }
    }

    /// <summary>
    /// An inactive child, placed where the list opens. It holds one <see cref="Toggle"/> with a <see cref="Label"/>, under a layout and
    /// usually in a scroll view; that toggle is copied for each option.
    /// </summary>
    public Node Template { get; set; } = null!;

    public IReadOnlyList<string> Options => _options;

    public bool IsOpen => _shownList is not null;

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetWithoutNotify(value);
            if (_value != before)
                ValueChanged?.Invoke(_value);
        }
    }

    public void SetWithoutNotify(int value)
    {
        // Clamps to the last option: 7 among three options becomes 2. With no options the upper
        // limit is held at 0, so the value is 0 and the caption empty.
        _value = Maths.Clamp(value, 0, Math.Max(0, _options.Count - 1));
        Caption?.Text = _options.Count > 0 ? _options[_value] : "";
    }

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        SetWithoutNotify(_value);
    }

    public void ClearOptions()
    {
        // Items in an open list carry indexes into the options that are about to go.
        Close();
        _options.Clear();
        SetWithoutNotify(0);
    }

    public void Open()
    {
        if (IsOpen || _options.Count == 0)
            return;

        // A click beside the list lands on the blocker and rises to this control, which closes.
        _blocker = new Node("Blocker").OutsideLayout().Having(new HitArea { HitMargin = BlockerReach });
        _shownList = Template.Clone().OutsideLayout();
        _shownList.Name = "Options";
        _blocker.Add(new Canvas { SortOrder = PopupSortOrder });
        _shownList.Add(new Canvas { SortOrder = PopupSortOrder + 1 });
        var chosen = AddItems(_shownList);
        Node.With(_blocker, _shownList);
        _shownList.Active = true;

        // The layout must run first, because both steps below work from the list's final
        // rectangles.
        Layout.Flush();
        KeepOnScreen(_shownList);
        _shownList.GetInChildren<ScrollView>()?.ScrollIntoView(chosen.RectTransform);
        _backKey = App.Current.On(FramePhase.Input, CloseOnEscape);
    }

    public void Close()
    {
        _backKey?.Dispose();
        _blocker?.Destroy();
        _shownList?.Destroy();
        (_backKey, _blocker, _shownList) = (null, null, null);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        // Clicks that rise from inside the list are left to its items; a click with no hit counts
        // as outside.
        if (_shownList is null && IsUsable)
            Open();
        else if (_shownList is not null && pointer.Hit?.IsWithin(_shownList) != true)
            Close();
    }

    protected internal override void OnCloned(Component original) => Close();

    protected override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    private static void KeepOnScreen(Node list)
    {
        var area = list.Rect.WorldRect;
        // Moves the list in by its overhang: a left edge at -20 adds 20, a right edge 15 past the
        // screen takes off 15.
        list.Position += Vector2.Max(Vector2.Zero, -area.Min) + Vector2.Min(Vector2.Zero, Screen.Bounds.Max - area.Max);
    }

    private Toggle AddItems(Node list)
    {
        var pattern = list.GetInChildren<Toggle>()?.Node ?? throw new InvalidOperationException($"{Template.Path} holds no toggle.");
        var items = _options.Select((option, index) => AddItem(pattern, option, index)).ToList();
        // The pattern goes only after it has been copied for each option, so that the list shows
        // options alone.
        pattern.Destroy();
        return items[_value];
    }

    private Toggle AddItem(Node pattern, string option, int index)
    {
        var item = pattern.Clone(pattern.Parent).Require<Toggle>();
        item.Node.Name = option;
        item.Node.Active = true;
        item.Node.GetInChildren<Label>()?.Text = option;
        item.SetWithoutNotify(index == _value);
        // The new state is ignored, because a click on the chosen item switches it off and must
        // still close the list. Closing comes first, so that listeners to the dropdown's
        // ValueChanged find IsOpen false.
        item.ValueChanged += _ =>
        {
            Close();
            Value = index;
        };
        return item;
    }

    private void CloseOnEscape()
    {
        if (Input.TakePress(Key.Escape))
            Close();
    }
}
