/*
 * Fills one cell with a statistic's title, icon and count. ProvideData only stores the entry and
 * OnEnable does the rest, so the data must come before the cell is enabled. The subscriptions end
 * when it is disabled and are made again at the next enabling.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>One statistic, kept up to date while it is in sight.</summary>
public sealed class ProfileStatsElement : BaseMaterialCellElement
{
    [Inject] private readonly QuestManager _quests = null!;
    [Inject] private readonly StatsPrivateModel _stats = null!;
    [Inject] private readonly TimeManager _time = null!;
    [Inject] private readonly TimeConvertUtil _timeText = null!;

    private int _id;
    private AchievementPublicScheme _statistic = null!;

    private bool CountsMinutes => _statistic.mission.@event == BaseGameEvents.MinutePassed;

    public override void ProvideData(object data) => (_id, _statistic) = (KeyValuePair<int, AchievementPublicScheme>)data;

    protected override void OnEnable()
    {
        TitleTxt.Localize(_statistic.title);
        Image.Sprite = _quests.GetMissionIcon(_statistic.mission);
        CellButton.SetListener(() => MissionHints.Show(SignalBus, this, _statistic.mission));
        SignalBus.Subscribe<PrivateModelChangedSignal>(UpdateData).Until(WhileEnabled);
        // Model changes alone are not enough for played time, whose text includes seconds during
        // the first hour.
        if (CountsMinutes)
            SignalBus.Subscribe<EverySecondSignal>(UpdateData).Until(WhileEnabled);

        UpdateData();
    }

    private void UpdateData()
    {
        var points = _stats.GetPoints(_id);
        // The points are whole minutes here: 12 give 720 seconds, to which Duration adds the
        // remainder, while 90 give 5400, which is past the hour and stays as it is.
        if (CountsMinutes)
            CountTxt.Text = Duration(points * TimeManager.SecondsInMinute);
        else
            CountTxt.SetNumber(points);
    }

    // The first hour is shown to the second.
    private string Duration(int seconds) =>
        _timeText.SecondsToStringLocalized(seconds < TimeManager.SecondsInHour ? seconds + _time.RemainderToNextMinute() : seconds);
}
