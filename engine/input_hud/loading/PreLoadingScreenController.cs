namespace Caldrom.Engine.InputHud;

/// <summary>The first thing the player sees: the picture, the game's name and the boot's progress.</summary>
public sealed class PreLoadingScreenController : Component, IBootProgress
{
    public ResizableProgressBar ProgressBar = null!;
    public Label LoadingStatusText = null!;
    public PreloadProgress PreloadAssetProgress = null!;
    public Node LoadingContainer = null!;
    public Node TipsContainer = null!;
    public Node AgeButtonContainer = null!;
    public Button AgeButton = null!;
    public Node FailureContainer = null!;
    public Label FailureReason = null!;
    public Button RetryButton = null!;
    public Button QuitButton = null!;

    private Action? _ageGateButtonClickCallback;

    /// <summary>Still names the screen after it has been released.</summary>
    public static PreLoadingScreenController Instance => App.Current.Container.Resolve<PreLoadingScreenController>();

    public void Init(IAssetService assetService) => PreloadAssetProgress.Init(assetService);

    public void SetFill(float fraction) => ProgressBar.FillAmount = fraction;

    public void SetStatus(string text) => LoadingStatusText.Text = text;

    /// <summary>Says what stopped the boot, and offers to start afresh or to leave.</summary>
    public void ShowFailure(string step, string reason)
    {
        FailureReason.Text = $"{step}: {reason}";
        ShowInsteadOfProgress(FailureContainer);
    }

    /// <summary>Puts a button in the place of the bar and the tips until it is pressed.</summary>
    public void SetAgeGateButtonRequired(Action onAccept)
    {
        _ageGateButtonClickCallback = onAccept;
        ShowInsteadOfProgress(AgeButtonContainer);
    }

    public void OnAgeGateButtonClick()
    {
        var accept = _ageGateButtonClickCallback;
        _ageGateButtonClickCallback = null;
        ShowInsteadOfProgress(null);
        accept?.Invoke();
    }

    public async Task Release()
    {
        await Task.WhenAll(Node.GetAllInChildren<BaseWindowAnimationComponent>().Select(animation => animation.CloseAsync(disable: false)));
        Node.Destroy();
    }

    protected override void OnCreate()
    {
        AgeButton.SetListener(OnAgeGateButtonClick);

        // A loader that failed half-way may have subscribed or changed things already, so trying again is a new application.
        RetryButton.SetListener(App.Current.Restart);
        QuitButton.SetListener(App.Current.Quit);
    }

    private void ShowInsteadOfProgress(Node? container)
    {
        AgeButtonContainer.Active = container == AgeButtonContainer;
        FailureContainer.Active = container == FailureContainer;
        LoadingContainer.Active = container is null;
        TipsContainer.Active = container is null;
    }
}
