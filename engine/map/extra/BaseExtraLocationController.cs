using System.Runtime.CompilerServices;

namespace Caldrom.Engine.Map;

/// <summary>The root of an extra location that a behaviour of type <typeparamref name="T"/> opens.</summary>
public abstract class BaseExtraLocationController<T> : Component, IExtraLocationView where T : class, IExtraLocationBehaviour
{
    private const float MoveSeconds = 0.4f;

    /// <summary>What its camera may show.</summary>
    public required BoundsHolderComponent BoundsComponent { get; init; }

    public string Id => Node.Name;

    public int Index => RuntimeHelpers.GetHashCode(Node);

    [Inject]
    protected SignalBus SignalBus { get; private set; } = null!;

    protected T Owner { get; private set; } = null!;

    protected CameraController RenderCamera { get; private set; } = null!;

    public virtual void Initialize(IExtraLocationBehaviour owner, CameraController renderCamera)
    {
        (Owner, RenderCamera) = ((T)owner, renderCamera);
        renderCamera.Node.SetParent(Node.Parent, keepWorldPosition: true);
        renderCamera.SetExtraLocationMapBounds(BoundsComponent.Bounds);
    }

    public abstract IReadOnlyList<IExtraLocationUnit> GetUnits();

    public virtual void OnMapClick(ClickSignal signal)
    {
    }

    public virtual void UnInitialize()
    {
    }

    public virtual void Release()
    {
    }

    /// <summary>Puts a subtree, by default the whole location, on the layer that its camera shows.</summary>
    protected void SetLayers(Node? node = null) => (node ?? Node).SetLayerOfSubtree(RenderCamera.CameraSettings.TargetLayer);

    protected void FireMoveToPosition(Vector2 position, bool instantly)
    {
        if (Node.IsActiveInScene)
            SignalBus.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(position, instantly, customMotionTime: MoveSeconds));
    }
}
