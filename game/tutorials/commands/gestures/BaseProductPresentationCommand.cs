namespace Caldrom.Quenhal.Tutorials;

/// <summary>
/// Acts a gesture out in an open window, with the click blocker lifted, until the player makes it. It fails after twenty seconds
/// without a drag.
/// </summary>
public abstract class BaseProductPresentationCommand : BaseTutorialCommand
{
    public const string FingerTool = "FingerView";
    public const string ProductTool = "ProductView";

    private const float PatienceSeconds = 20;

    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly IWindowManager windowManager = null!;

    protected readonly string toolName;
    protected readonly string? productId;

    protected ToolTutorialPresentationComponent productTutorialPresentation = null!;
    protected Vector2 toolStartPosition;

    [Inject] private readonly IAssetService _assetService = null!;
    [Inject] private readonly ITutorialUIService _tutorialUIService = null!;
    [Inject] private readonly ICentralClickBlokerService _tutorialUiClickBloker = null!;

    private double _deadline = double.PositiveInfinity;
    private bool _isReleased;
    private bool _isDragging;

    protected BaseProductPresentationCommand(Dictionary<string, object?> parameters) : base(parameters) =>
        (toolName, productId) = (RequiredSetting<string>("workTool"), Setting<string?>("productId", null));

    public override async Task<int> LaunchAsync()
    {
        await InitToolsAndProduct();
        if (!isCompleted)
        {
            // What the window shows takes the player's press from the moment it is there, while the hand is still being made.
            if (LiftsBlocker)
                _tutorialUiClickBloker.ToggleBlocker(false);
            await InitPresentation();
            StartPresentation();
            await Wait.Until(HasEnded, Token);
        }

        if (isCompleted)
            BeforeComplete();

        EndPresentation();
        await Wait.NextFrame(Token);
        return isCompleted ? flow.SuccessExit : flow.FailExit;
    }

    /// <summary>Whether the click blocker is lifted for the gesture, where only a spotlight lets the player's presses through.</summary>
    protected virtual bool LiftsBlocker => true;

    /// <summary>Waits for the window, finds where the tool starts, and listens for the action that completes the step.</summary>
    protected abstract Task InitToolsAndProduct();

    protected abstract List<Vector2> GetPresentationPoints();

    protected virtual async Task InitPresentation()
    {
        var template = await _assetService.GetAssetAsync<NodeTemplate>(ToolTutorialPresentationComponent.PrefabKey, GetType());
        Token.ThrowIfCancellationRequested();
        productTutorialPresentation = template!.Instantiate<ToolTutorialPresentationComponent>(_tutorialUIService.Container);
        Lifetime.OnEnd(productTutorialPresentation.Node.Destroy);
        await productTutorialPresentation.Init(GetPresentationPoints(), productId, toolName, toolStartPosition);
    }

    protected virtual void StartPresentation()
    {
        _tutorialUiClickBloker.ToggleBlocker(false);
        Log.Info($"StartPresentation > isCompleted: {isCompleted}, isFailed: {isFailed}");
        // A player who took the tool before the hand was ready is shown the gesture once they let go.
        if (_isDragging)
            return;

        _deadline = Time.Now + PatienceSeconds;
        CallDialog();
        productTutorialPresentation.Show();
    }

    protected virtual void BeforeComplete()
    {
    }

    protected virtual void EndPresentation()
    {
        _tutorialUiClickBloker.ToggleBlocker(true);
        productTutorialPresentation?.Hide();
    }

    protected void SetToolHoverComponent(HoverComponent hover)
    {
        hover.OnDragBeginHandler += OnToolBeginDrag;
        hover.OnTouchUpHandler += OnToolRelease;
        Lifetime.OnEnd(() =>
        {
            hover.OnDragBeginHandler -= OnToolBeginDrag;
            hover.OnTouchUpHandler -= OnToolRelease;
        });
    }

    /// <summary>Also waits for the window to come to rest, since its elements are measured only once.</summary>
    protected async Task<T> GetWindow<T>() where T : class
    {
        await Wait.Until(
            () => windowManager.GetOpenWindowByInterface<T>() is BaseWindowController { State: WindowStatesEnum.Opened }, Token);
        Layout.Flush();
        var window = windowManager.GetOpenWindowByInterface<T>()!;

        // The player's tap beside the window would close it under the gesture and leave the step waiting.
        if (window is BaseWindowController held)
        {
            held.IsHeldOpen = true;
            Lifetime.OnEnd(() => held.IsHeldOpen = false);
        }

        return window;
    }

    // A drop is reported just after its release, so the gesture is shown again only once that has had its turn.
    private bool HasEnded()
    {
        if (_isReleased && !isCompleted)
            StartPresentation();

        _isReleased = false;
        if (Time.Now >= _deadline)
        {
            isFailed = true;
            Log.Info($"StartPresentation > after isCompleted: {isCompleted}, isFailed: {isFailed}");
        }

        return isCompleted || isFailed;
    }

    private void CallDialog()
    {
        if (!TutorialDialogWindowController.Params.NamesPhrase(Config))
            return;

        var speech = new TutorialDialogWindowController.Params(Config, Vector2.Zero, null) { Parent = _tutorialUIService.Container };
        signalBus.Fire(new OpenWindowSignal(TutorialDialogWindowController.PrefabName, speech));
    }

    private void OnToolBeginDrag()
    {
        _isDragging = true;
        _deadline = double.PositiveInfinity;
        productTutorialPresentation?.Hide();
        signalBus.Fire(new CloseWindowSignal(TutorialDialogWindowController.PrefabName));
    }

    private void OnToolRelease() => (_isReleased, _isDragging) = (true, false);
}
