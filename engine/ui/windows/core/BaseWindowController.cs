namespace Caldrom.Engine.UI;

/// <summary>
/// Base of every window: it sits on the window's root and runs opening, closing, hiding and showing as fixed sequences of hooks.
/// The public settings are the layout's to set.
/// </summary>
public abstract partial class BaseWindowController : Component, IWindowController
{
    private const string ClickObjectName = "ClickObject";

    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly IGameManager gameManager = null!;
    [Inject] protected readonly LockitsManager lockitsManager = null!;

    [Inject] private readonly ISoundAdapter _sounds = null!;
    private Scope? _whileOpen;
    private IDisposable? _mapTouches;

    public WindowStatesEnum State { get; private set; }

    public bool ReleaseWindowAfterClose { get; set; }

    public HudState HudState { get; set; } = new();

    /// <summary>They close the window, and while one of them can be pressed, so does the back key.</summary>
    public List<Button> CloseButtons { get; } = [];

    public WindowMissClickEffect DefaultMissClickEffect { get; set; } = WindowMissClickEffect.Block | WindowMissClickEffect.CloseWindow;

    public bool DisableDefaultFader { get; set; }

    public virtual bool LeavesWindowBelowInSight => false;

    public bool IsHideable { get; set; } = true;

    public bool IsUrgent { get; set; }

    public virtual float WeightDisplace => 1;

    public bool CloseButtonInteractable => CloseButtons.Exists(button => button is { Interactable: true, Node.IsActiveInScene: true });

    public CanvasGroup CanvasGroup => Node.GetOrAdd<CanvasGroup>();

    /// <summary>Whether another window, with a shade of its own, lies over this one.</summary>
    public bool IsCovered { get; private set; }

    /// <summary>Ends what the window subscribed to or started once it has closed. It lasts through being hidden.</summary>
    protected Scope WhileOpen => _whileOpen ??= new Scope();

    /// <summary>The parameters of the current opening.</summary>
    protected BaseWindowParams OpeningParams { get; set; } = new();

    /// <summary>The effect in force for the current opening.</summary>
    protected WindowMissClickEffect MissClickEffect { get; set; }

    /// <summary>Set while a tutorial acts a gesture out in the window: a tap beside it then closes nothing.</summary>
    public bool IsHeldOpen { get; set; }

    public virtual void Initialize()
    {
    }

    public void ResetTransform() => Node.FillParent();

    public async Task OpenAsync(BaseWindowParams customParams, WindowMissClickEffect? missClickBehaviour)
    {
        MissClickEffect = missClickBehaviour ?? DefaultMissClickEffect;
        ClickCatcher().BlocksPointer = MissClickEffect.HasFlag(WindowMissClickEffect.Block);
        HandleParams(customParams);
        Lock(WindowStatesEnum.Opening);
        await BeforeOpenHookAsync();
        Node.Active = true;
        BeforeOpenHook();
        await AnimateOpenAsync();
        _mapTouches = signalBus.Subscribe<TouchStartSignal>(MissClick);
    }

    public void CompleteOpen()
    {
        State = WindowStatesEnum.Opened;
        Log.Guard(this, static window => window.AfterOpenHook());
        CanvasGroup.Interactable = State == WindowStatesEnum.Opened;
        signalBus.Fire(new WindowOpenedSignal(Name));
    }

    public virtual void FireClose() => signalBus.Fire(new CloseWindowSignal(Name, ReleaseWindowAfterClose));

    /// <summary>A step that fails is logged and passed over, so that the window always ends up closed.</summary>
    public async Task ProcessClose(bool isPlayCloseAnimation)
    {
        _mapTouches?.Dispose();
        Lock(WindowStatesEnum.Closing);
        await RunClosingSteps(isPlayCloseAnimation).Logged();
        State = WindowStatesEnum.Closed;
        Node.Active = false;
        SetCovered(false);
        _whileOpen?.Clear();
        Log.Guard(this, static window => window.AfterCloseHook());
    }

    public void SetCovered(bool isCovered)
    {
        if (IsCovered == isCovered)
            return;

        IsCovered = isCovered;
        foreach (var part in Node.GetAllInChildren<ICoverablePart>())
            part.SetCovered(isCovered);
    }

    public async Task HideAsync()
    {
        Lock(WindowStatesEnum.Hiding);
        Log.Guard(this, static window => window.BeforeHideHook());
        await AnimateCloseAsync().Logged();
        State = WindowStatesEnum.Hidden;
        Node.Active = false;
        Log.Guard(this, static window => window.AfterHideHook());
    }

    public virtual async Task ShowAsync()
    {
        Lock(WindowStatesEnum.Showing);
        Node.Active = true;
        Log.Guard(this, static window => window.BeforeShowHook());
        await AnimateOpenAsync().Logged();

        // A window that closes all others may have come meanwhile.
        if (State != WindowStatesEnum.Showing)
            return;

        State = WindowStatesEnum.Opened;
        Log.Guard(this, static window => window.AfterShowHook());
        CanvasGroup.Interactable = State == WindowStatesEnum.Opened;
    }

    protected override void OnCreate()
    {
        ClickCatcher().Node.Require<Button>().SetListener(MissClick);
        foreach (var button in CloseButtons)
            button.Clicked += FireClose;
    }

    protected override void OnDestroy()
    {
        _mapTouches?.Dispose();
        _whileOpen?.Dispose();
    }

    protected virtual void MissClick()
    {
        if (MissClickEffect.HasFlag(WindowMissClickEffect.CloseWindow) && !IsHeldOpen)
            FireClose();
    }

    protected virtual void HandleParams(BaseWindowParams customParams) => OpeningParams = customParams;

    /// <summary>Loads large pictures, which are let go again when the window has closed.</summary>
    protected Task LoadWhileOpen(params IEnumerable<BigSpriteLoader> pictures) => Task.WhenAll(pictures.Select(picture =>
    {
        WhileOpen.OnEnd(picture.Unload);
        return picture.LoadAsync();
    }));

    private async Task RunClosingSteps(bool isPlayCloseAnimation)
    {
        BeforeCloseHook();
        await BeforeCloseHookAsync();
        if (isPlayCloseAnimation)
            await AnimateCloseAsync();
    }

    private void Lock(WindowStatesEnum state)
    {
        State = state;
        CanvasGroup.Interactable = false;
    }

    private HitArea ClickCatcher()
    {
        if (Node.Find(ClickObjectName) is not { } catcher)
        {
            catcher = new Node(ClickObjectName).Stretched().OutsideLayout().Having(new HitArea()).Having(new Button());
            catcher.SetParent(Node);
            catcher.MoveToBack();
        }

        return catcher.Require<HitArea>();
    }
}
