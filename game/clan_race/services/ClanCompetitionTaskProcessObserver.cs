using System.Globalization;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// Counts the player's own game events toward the race card they hold, within the card's time: a card that asks for a sum adds
/// each event's amount, one that asks for a value is done by the first event that has it. When the time is up the card fails.
/// </summary>
public sealed class ClanCompetitionTaskProcessObserver(SignalBus signalBus, ClanModel clanModel, RuntimeModelProvider runtimeModels, TimeManager timeManager)
{
    private ClansCompetitionTasksService? _owner;
    private IDisposable? _events;
    private CountdownTimer? _finalCountdown;

    public bool IsActive { get; private set; }

    private ClanCompetitionClientModel Client => runtimeModels.Get<ClanCompetitionClientModel>();

    /// <summary>The held card's time limit, for the card to show.</summary>
    public CountdownTimer? GetTaskProgressTimer() => _finalCountdown;

    public void Activate(ClansCompetitionTasksService owner)
    {
        _owner = owner;
        _events?.Dispose();
        _events = null;
        if (Client.TaskData is not { } task || clanModel.GetTaskData(task.Id) is not { PublicData: { } card })
            return;

        IsActive = true;
        _finalCountdown?.Stop();

        // The countdown belongs to this card: a later card's countdown is a new one, so an old one ending fails nothing.
        var heldId = task.Id;
        _finalCountdown = timeManager.CreateCountdownTimer(task.StartTime, card.Time, () =>
        {
            // A card completed in time whose answer is still awaited is not failed for it.
            if (IsActive && Client.TaskData is { Completing: false } held && held.Id == heldId && !Client.RewardReady)
                _owner?.ReportTaskFail(null);
        });
        _events = signalBus.Subscribe<GameEventSignal>(OnEvent);
    }

    public void Deactivate()
    {
        if (!IsActive)
            return;

        IsActive = false;
        _events?.Dispose();
        _events = null;
        _finalCountdown?.Stop();
    }

    private void OnEvent(GameEventSignal signal)
    {
        if (Client.TaskData is not { } task || clanModel.GetTaskData(task.Id) is not { PublicData: { } card } || card.Eventname != signal.Eventname)
            return;

        var condition = new CardCondition(card);
        try
        {
            if (!MissionPublicScheme.IsSatisfyingFilter(condition.filter, signal.GetAll()))
                return;

            var value = condition.ValueIn(signal.GetAll());
            var met = condition.IsMetBy(value, added =>
            {
                var progress = Client.IncrementTask(added);
                _owner?.ReportTaskProgress();
                return progress;
            });
            if (!met)
                return;

            if (card.Function == LogicFunction.CUMULATIVE)
                Log.Info(string.Format(CultureInfo.InvariantCulture, "TestTakeTask Success Eventname: {0}, taskData: {1}", card.Eventname, task));

            _owner?.ReportTaskSuccess();
        }
        catch (Exception error) when (GameEventMatching.IsDataMistake(error))
        {
            Log.Error("Competition task " + task.Id + " \n" + error.Message + " \nStackTrace: " + error.StackTrace);
        }
    }

    // A card read as the missions read their targets, so that it counts events the same way.
    private sealed class CardCondition : GameEventCondition
    {
        public CardCondition(ClanCompetitionTask card)
        {
            @event = card.Eventname;
            filter = card.Filter ?? [];
            value = card.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            func = card.Function;
            type = card.Param;
        }
    }
}
