namespace Caldrom.Platform;

/// <summary>
/// A behaviour or a look attached to a <see cref="Node"/>. Its marked members are injected when the node joins the scene, active or
/// not; its hooks run from the node's first activation on. A hook that throws is logged and stops nothing else.
/// </summary>
public abstract class Component
{
    private Scope? _lifetime;
    private Scope? _whileEnabled;
    private Scope? _routines;
    private bool _disabled;
    private bool _injected;
    private bool _created;

    public Node Node { get; internal set; } = null!;

    public string Name => Node.Name;

    /// <summary>False once the component or its node has been destroyed.</summary>
    public bool Exists => !IsDestroyed;

    public bool Enabled
    {
        get => !_disabled;
        set
        {
            _disabled = !value;
            Node.TreeChanged();
            Refresh();
        }
    }

    /// <summary>Whether it is enabled on a node that is active in the scene: the time between OnEnable and OnDisable.</summary>
    public bool IsLive { get; private set; }

    /// <summary>Ends when the component is destroyed.</summary>
    public Scope Lifetime => _lifetime ??= NewScope();

    /// <summary>Cleared each time the component is disabled, so what OnEnable subscribes needs no OnDisable.</summary>
    public Scope WhileEnabled => _whileEnabled ??= NewScope();

    /// <summary>While set, the per-frame hooks are not called, and the component costs a frame nothing.</summary>
    protected internal bool IsResting
    {
        get;
        protected set
        {
            var wakes = field && !value;
            field = value;
            if (!value)
                _alarm = null;

            if (wakes && IsLive)
                Node.App!.Components.Enlist(this);
        }
    }

    // The time that RestUntil last asked to be woken at.
    private double? _alarm;

    internal bool IsDestroyed { get; private set; }
    internal bool HasStarted { get; set; }

    /// <summary>The frame lists that the component is in.</summary>
    internal FrameHooks Listed { get; set; }

    /// <summary>
    /// Rests until the game's clock reaches the time, then updates again in that frame; setting <see cref="IsResting"/> wakes
    /// it sooner. An update that only counts down needs no frame before then.
    /// </summary>
    protected void RestUntil(double time)
    {
        IsResting = true;
        _alarm = time;
        if (IsLive)
            Node.App!.Components.WakeAt(this, time);
    }

    internal void Ring(double time)
    {
        if (_alarm != time)
            return;

        _alarm = null;
        IsResting = false;
    }

    /// <summary>Runs the body, which passes its token to every wait. It does not start on an inactive node.</summary>
    public Routine StartRoutine(Func<CancellationToken, Task> body) =>
        new(body, Node.IsActiveInScene ? (_routines ??= NewScope()).Token : new CancellationToken(canceled: true));

    /// <summary>
    /// Calls back once the seconds have passed on the game's clock, as a routine of this component that stops with it. An inactive
    /// node starts no wait and so never calls back.
    /// </summary>
    public Routine? After(double seconds, Action? callback) =>
        Node.IsActiveInScene
            ? StartRoutine(async token =>
            {
                await Wait.Seconds(seconds, token);
                callback?.Invoke();
            })
            : null;

    public void StopAllRoutines() => _routines?.Clear();

    /// <summary>Removes this component from its node. <see cref="Node.Destroy"/> removes the node.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        Refresh();
        if (_created)
            Log.Guard(this, static c => c.OnDestroy());

        _routines?.Dispose();
        _whileEnabled?.Dispose();
        _lifetime?.Dispose();
        Node.Forget(this);
    }

    /// <summary>Called when the component is put on its node, in or out of the scene. Nothing has been injected yet.</summary>
    protected internal virtual void OnAdded()
    {
    }

    /// <summary>Called once, when the node is first active in the scene, even if the component is disabled.</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first update.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Called only if <see cref="OnCreate"/> was.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>The node or an ancestor moved, turned or was scaled. Called on inactive nodes too, like the three below.</summary>
    protected internal virtual void OnTransformChanged()
    {
    }

    /// <summary>The node or an ancestor got another parent.</summary>
    protected internal virtual void OnParentChanged()
    {
    }

    /// <summary>A direct child was added, removed, reordered, activated or deactivated.</summary>
    protected internal virtual void OnChildrenChanged()
    {
    }

    protected internal virtual void OnLayerChanged()
    {
    }

    /// <summary>Called on a copy made by <see cref="Node.Clone"/>, once the whole subtree has been copied.</summary>
    protected internal virtual void OnCloned(Component original)
    {
    }

    internal bool BeginInjection() => !_injected && (_injected = true);

    /// <summary>Runs whichever hooks bring the component in line with its flags and its node's.</summary>
    internal void Refresh()
    {
        if (Node == null)
            return;

        if (!_created && !IsDestroyed && Node.IsActiveInScene)
        {
            _created = true;
            Log.Guard(this, static c => c.OnCreate());
        }

        if (!Node.IsActiveInScene)
            _routines?.Clear();

        var live = !_disabled && !IsDestroyed && Node.IsActiveInScene;
        if (live == IsLive)
            return;

        IsLive = live;
        if (live)
        {
            Node.App!.Components.Enlist(this);
            Log.Guard(this, static c => c.OnEnable());
        }
        else
        {
            _whileEnabled?.Clear();
            Log.Guard(this, static c => c.OnDisable());
        }
    }

    private Scope NewScope()
    {
        var scope = new Scope();
        if (IsDestroyed)
            scope.Dispose();

        return scope;
    }
}
