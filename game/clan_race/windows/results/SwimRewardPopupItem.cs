namespace Caldrom.Quenhal.ClanRace;

/// <summary>One checkpoint's chest: locked with its points until reached, ticked once taken, and hinted when a higher league owns it.</summary>
public sealed class SwimRewardPopupItem : Component
{
    public ClanLeague _leagueType = ClanLeague.Wood;
    public CanvasGroup _canvasGroup = null!;
    public Node _leagueHint = null!, _scoresHint = null!, _checkIcon = null!, _lockIcon = null!;
    public Label _scoresHintField = null!;
    public Button _chestButton = null!;

    private Data? _data;

    protected override void OnCreate()
    {
        _leagueHint.Active = false;
        _lockIcon.Active = true;
        _canvasGroup.Alpha = 0.5f;
        _chestButton.SetListener(Take);
    }

    /// <returns>Whether the chest can be taken now.</returns>
    public bool Initialize(Data data)
    {
        _checkIcon.Active = false;
        _data = data;
        _scoresHintField.SetNumber(data.ChestConfig.points);
        // A chest that a stage's end hands over was reached in the league the clan raced in, which may be above the league it has
        // gone down to since: it is taken whatever the league now.
        if (data.UserLeague < _leagueType && data.IsInteractable is not true)
        {
            _canvasGroup.Alpha = 0.5f;
            _chestButton.Node.Active = false;
            _leagueHint.Active = true;
            _scoresHint.Active = false;
            _lockIcon.Active = true;
        }
        else if (data.IsInteractable is { } interactable)
        {
            _leagueHint.Active = false;
            _lockIcon.Active = !interactable;
            _scoresHint.Active = !interactable;
            _chestButton.Node.Active = interactable;
            _canvasGroup.Alpha = 1;
        }
        else
        {
            _leagueHint.Active = false;
            _lockIcon.Active = !data.IsCollected;
            _scoresHint.Active = !data.IsCollected;
            _checkIcon.Active = data.IsCollected;
            _chestButton.Node.Active = false;
            _canvasGroup.Alpha = 1;
        }

        return _chestButton.Node.Active;
    }

    private void Take()
    {
        if (_data is null || !_chestButton.Node.Active)
            return;

        _checkIcon.Active = true;
        _chestButton.Node.Active = false;
        _data.Value.TakeReward(_data.Value.ChestConfig);
    }

    public readonly record struct Data(ChestConfig ChestConfig, ClanLeague UserLeague, bool IsCollected, bool? IsInteractable, Action<ChestConfig> TakeReward);
}
