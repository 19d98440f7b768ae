namespace Caldrom.Engine.DevTools;

/// <summary>
/// The map editor's pickable objects, and the ones picked now. One for the game: a process that runs several games, as the tests do,
/// keeps one for each, so that no game picks or lets go of another's units.
/// </summary>
public sealed class SelectionManager
{
    public static SelectionManager Instance
    {
        get => App.Current.Local<Slot>().Manager ??= new SelectionManager();
        set => App.Current.Local<Slot>().Manager = value;
    }

    public HashSet<SelectableUnit> SelectedUnits { get; } = [];

    /// <summary>In the order they came.</summary>
    public List<SelectableUnit> AvailableUnits { get; } = [];

    public void Select(SelectableUnit unit)
    {
        SelectedUnits.Add(unit);
        unit.OnSelected();
    }

    public void Deselect(SelectableUnit unit)
    {
        unit.OnDeselected();
        SelectedUnits.Remove(unit);
    }

    public void DeselectAll()
    {
        foreach (var unit in SelectedUnits)
            unit.OnDeselected();
        SelectedUnits.Clear();
    }

    public bool IsSelected(SelectableUnit unit) => SelectedUnits.Contains(unit);

    private sealed class Slot
    {
        public SelectionManager? Manager { get; set; }
    }
}

/// <summary>An object of the map that the editor can pick: a picked one is outlined.</summary>
public sealed class SelectableUnit : Component
{
    public Renderer? MainSprite { get; private set; }

    public bool IsSelectedNow { get; private set; }

    private bool _highlighted;

    public void SetSpriteRenderer(Renderer renderer)
    {
        if (renderer == MainSprite)
            return;

        // The outline belongs to the look it was put on.
        var wasOn = _highlighted;
        Highlight(false, default);
        MainSprite = renderer;
        if (wasOn)
            Highlight(true, default);
    }

    public void OnSelected()
    {
        IsSelectedNow = true;
        Highlight(true, default);
    }

    public void OnDeselected()
    {
        IsSelectedNow = false;
        Highlight(false, default);
    }

    /// <summary>Draws a line round <see cref="MainSprite"/> and what lies under it; white when no colour is given.</summary>
    public void Highlight(bool active, Color color)
    {
        if (IsNone(color))
            color = Color.White;

        if (active == _highlighted)
            return;

        if (active)
        {
            if (MainSprite?.Node is not { } look)
                return;

            look.GetOrAdd<OutlineEffect>().Color = color;
        }
        else if (MainSprite?.Node.Get<OutlineEffect>() is { } outline)
        {
            outline.Destroy();
        }

        _highlighted = active;
    }

    // No colour at all, allowing for rounding.
    private static bool IsNone(Color color) =>
        color.R * color.R + color.G * color.G + color.B * color.B + color.A * color.A < 1e-10f;

    protected override void OnAdded() => SelectionManager.Instance.AvailableUnits.Add(this);

    protected override void OnDestroy()
    {
        var selection = SelectionManager.Instance;
        selection.SelectedUnits.Remove(this);
        selection.AvailableUnits.Remove(this);
    }
}
