namespace Caldrom.Engine.Units;

/// <summary>A bubble over a unit or another thing on the map. It opens and closes with a swell, and wins taps over its owner.</summary>
public class BaseCloudUnitComponent : ResizeComponent, IClickable, IUnitComponent
{
    private const float OpenSeconds = 0.5f;
    private const float CloseSeconds = 0.4f;
    private const float TapPriority = 20;

    private static readonly Curve OpenCurve =
        new((0, 0.26831055f, 2), (0.06643474f, 0.70592517f, 4.022116f), (0.4f, 0.99f, -0.30221182f), (0.49855852f, 0.99448216f, 0));

    private static readonly Curve CloseCurve = new(
        (0, 0, 2.0506082f),
        (0.1495874f, -0.08636892f, -0.32360846f),
        (0.5263739f, 0.056804225f, 1.4195493f),
        (0.70502263f, 0.83123094f, 2.1402671f),
        (1, 1, 0));

    private Tween? _tween;
    private bool _isClosing;
    private bool _awaitsFitting;

    public event Action? OnClickEvent;

    /// <summary>While set, taps on clouds do nothing.</summary>
    public static bool IsUnitClickBlocked
    {
        get => App.Current.Local<Block>().IsOn;
        set => App.Current.Local<Block>().IsOn = value;
    }

    /// <summary>The laid-out bubble, whose size the collider takes.</summary>
    public Node? Body { get; set; }

    /// <summary>Of two clouds under the pointer, the one with the lower sum of this and its owner's y takes the tap.</summary>
    public int OffsetGetY { get; set; }

    public int TimerTime { get; set; }

    /// <summary>True from the end of the opening until the start of the closing, even while hidden.</summary>
    public bool IsOpen { get; private set; }

    public UnitStateMachine? UnitStateMachine { get; private set; }

    public Node? UnitTransform { get; private set; }

    [Inject]
    protected SignalBus SignalBus { get; private set; } = null!;

    public virtual void Init(Node target, Vector2 position, Node parent, bool isSetLayerFromParent)
    {
        (UnitStateMachine, UnitTransform) = (null, target);
        Node.SetParent(parent);
        Node.Position = position;
        if (isSetLayerFromParent)
            Node.SetLayerOfSubtree(target.Layer);
    }

    public void Init(UnitStateMachine unitStateMachine, Vector2 position, Node parent)
    {
        Init(unitStateMachine.Node, position, parent, isSetLayerFromParent: true);
        UnitStateMachine = unitStateMachine;
    }

    public float GetY() => (UnitTransform ?? Node).Position.Y + OffsetGetY - TapPriority;

    public virtual void OnClick()
    {
        if (!IsUnitClickBlocked)
            OnClickEvent?.Invoke();
    }

    public void ChangeOnClickEvent(Action? clickAction) => OnClickEvent = clickAction;

    /// <summary>Opens the cloud.</summary>
    public virtual void Enable()
    {
        if (IsOpen)
            return;

        FinishClosing();
        Openness = 0;
        Node.Active = true;
        FitCollider();
        Animate(1, OpenSeconds, OpenCurve, () => IsOpen = true);
    }

    /// <summary>Closes the cloud; at once if it had not finished opening.</summary>
    public void Disable()
    {
        if (IsOpen)
        {
            Disable(null);
            return;
        }

        FinishClosing();
        TryKillTween();
        Node.Active = false;
    }

    /// <summary>Closes the cloud with its swell and then calls back. Opened or closed at once before that, it ends its closing first.</summary>
    public virtual void Disable(Action? onAnimationComplete)
    {
        IsOpen = false;
        Animate(0, CloseSeconds, CloseCurve, () =>
        {
            _isClosing = false;
            Node.Active = false;
            onAnimationComplete?.Invoke();
        });
        _isClosing = true;
    }

    /// <summary>Brings an open cloud back from <see cref="Hide"/>; with <paramref name="isForcibly"/>, opens a closed one.</summary>
    public virtual void Show(bool isForcibly = false)
    {
        if (isForcibly)
            Enable();
        if (!IsOpen)
            return;

        Node.Active = true;
        FitCollider();
    }

    /// <summary>Takes the cloud out of sight without closing it.</summary>
    public virtual void Hide()
    {
        // An opening is finished rather than dropped, or the cloud would not come back with its unit.
        _tween?.Kill(complete: true);
        Node.Active = false;
    }

    public void TryKillTween()
    {
        _tween?.Kill();
        _isClosing = false;
    }

    public void SetActivateObj(bool active) => Node.Active = active;

    public override void Release()
    {
        TryKillTween();
        (IsOpen, OnClickEvent, UnitStateMachine, UnitTransform) = (false, null, null, null);
        Node.Active = false;
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (_awaitsFitting)
            FitCollider();
    }

    /// <summary>To be called after a change of content that changes the bubble's size.</summary>
    protected void FitCollider()
    {
        // A cloud can open while the town is hidden behind another map, and is then fitted when the town comes back.
        _awaitsFitting = !Node.IsActiveInScene;
        if (Body is null || _awaitsFitting)
            return;

        Layout.RebuildNow(Body);
        var collider = Node.GetOrAdd<BoxCollider>();
        (collider.Size, collider.Offset) = (Body.Rect.Size, Body.LocalPosition + Body.Rect.Rect.Center);
    }

    // What the owner does once the cloud is closed, such as changing what it shows, is not lost to a closing cut short.
    private void FinishClosing()
    {
        if (_isClosing)
            _tween?.Kill(complete: true);
    }

    private void Animate(float end, float seconds, Curve ease, Action done)
    {
        TryKillTween();
        _tween = Tween.Value(Node, Openness, end, seconds, value => Openness = value).WithEase(ease).OnComplete(done);
    }

    private sealed class Block
    {
        public bool IsOn { get; set; }
    }
}
