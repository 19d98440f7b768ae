namespace Caldrom.Quenhal.Windows;

/// <summary>Opens the daily bonus at any time, from the level at which it begins.</summary>
public sealed class DailyBonusButtonController : BaseIconHudController
{
    [Inject] private readonly DailyBonusManager _manager = null!;
    [Inject] private readonly PlayerModel _player = null!;

    public override void UpdateIconStatus() => SetActiveButton(_player.Level >= DailyBonusManager.MinLevel);

    protected override void OnButtonClick() => _manager.CallDailyRewardWindow();
}
