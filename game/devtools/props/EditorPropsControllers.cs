namespace Caldrom.Quenhal.DevTools;

/// <summary>A prop placed in the props editor's workspace: it is selected by a touch and carried by a drag.</summary>
public abstract class BaseEditorPropsController : Component, IManagableProps, ITouchable, IClickable, IDragable
{
    private static readonly Color SelectedTint = new(0.5f, 0.5f, 0.5f, 1);

    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] private readonly IInputModel _input = null!;

    private IDisposable? _touchFinish;
    private Vector2 _touchOffset;

    /// <summary>The template's name: the node is named after it.</summary>
    public abstract string PrefabPath { get; }

    public IEnumerable<SpriteRenderer> Sprites => Node.GetAllInChildren<SpriteRenderer>();

    public void Select()
    {
        signalBus.Fire(new ClickForestPropsSignal(this));
        Tint(SelectedTint);
    }

    public void Deselect() => Tint(Color.White);

    public float GetScale() => Node.LocalScale.X;

    public void SetScale(float scale) => Node.LocalScale = new Vector2(scale);

    public int GetOrder() => Sprites.FirstOrDefault()?.SortingOrder ?? 0;

    public void SetOrder(int order)
    {
        if (Sprites.FirstOrDefault() is { } first)
            first.SortingOrder = order;
    }

    public float GetY() => Node.Position.Y;

    public void OnTouchDown()
    {
        _touchFinish?.Dispose();
        _touchFinish = signalBus.Subscribe<TouchFinishSignal>(_ => Release());
        // Held by force, or the drag that follows would move the map instead of the prop.
        signalBus.Fire(new ChangeCameraStateSignal().SetHoldState(isForced: true));
        _touchOffset = Node.Position - TouchWorld();
    }

    public void OnStartDrag() => signalBus.Fire(new ClickForestPropsSignal(this));

    public void OnDrag() => Node.Position = TouchWorld() + _touchOffset;

    public void OnFinishDrag()
    {
    }

    public void OnClick() => Release();

    protected override void OnDestroy() => _touchFinish?.Dispose();

    private void Release()
    {
        _touchFinish?.Dispose();
        _touchFinish = null;
        signalBus.Fire(new ChangeCameraStateSignal().SetForcedNoneState());
        signalBus.Fire(new ClickForestPropsSignal(this));
    }

    private Vector2 TouchWorld() => Camera.Main?.ScreenToWorld(_input.TouchPosition) ?? Node.Position;

    private void Tint(Color color)
    {
        foreach (var sprite in Sprites)
            sprite.Color = color;
    }
}

/// <summary>One placed piece of scenery, or a start point.</summary>
public sealed class EditorPropsController : BaseEditorPropsController
{
    public override string PrefabPath => PropsTemplates.GetPropsPrefabPath(Node.Name);
}

/// <summary>A placed preset: a prop with child props, moved and deleted as one.</summary>
public sealed class EditorPresetController : BaseEditorPropsController
{
    public override string PrefabPath => PropsTemplates.GetPresetPrefabPath(Node.Name);
}
