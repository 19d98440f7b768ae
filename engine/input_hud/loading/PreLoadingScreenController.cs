namespace Caldrom.Engine.InputHud;

/// <summary>The first thing the player sees: the picture, the game's name and the boot's progress.</summary>
public sealed class PreLoadingScreenController : Component, IBootProgress
{
    private Action? _ageGateButtonClickCallback;

    public static PreLoadingScreenController Instance => App.Current.Container.Resolve<PreLoadingScreenController>();

    public void Init(IAssetService assetService)
    {
    }

    public void SetFill(float fraction)
    {
    }

    public void SetStatus(string text)
    {
    }

    public void ShowFailure(string step, string reason)
    {
    }

    /// <summary>Puts a button in the place of the bar and the tips until it is pressed.</summary>
    public void SetAgeGateButtonRequired(Action onAccept) => _ageGateButtonClickCallback = onAccept;

    public void OnAgeGateButtonClick()
    {
        var accept = _ageGateButtonClickCallback;
        _ageGateButtonClickCallback = null;
        accept?.Invoke();
    }
}
