/*
 * Listens to game events, expedition loading and bank purchases, and answers them with expedition
 * events on the same signal bus. Entering a map marks the time and clears the energy count;
 * leaving adds both to the location's stored totals. In between, the spent time and energy are the
 * stored totals plus the running visit. Initialize has to run first, as it fetches the models and
 * subscribes the handlers. Because the answers travel over the bus that OnGameEvent listens to, a
 * new case there must not match an event it fires itself.
 */
using System.Globalization;
using System.Text;
using Caldrom.Engine.Signals.Expeditions;

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// Turns a visit to an expedition map into its analytics: how long the player stayed and how much energy went, which missions and
/// quests were done, and what the expedition's bank sold. A visit's totals are kept with the location when the player leaves.
/// </summary>
public sealed class ExpeditionAnalyticsManager(
    SignalBus signalBus,
    RuntimeModelProvider privateModels,
    PublicModelProvider publicModels,
    TimeManager timeManager,
    ExpeditionQuestManager questManager,
    ILocationStateManager locationState,
    Lazy<LocationManager> locationManager)
{
    private const string StartCutscene = "expedition01_start_cutscene";

    private readonly Scope _lifetime = new();
    private LocationsPrivateModel _locations = null!;
    private QuestsPublicModel _quests = null!;
    /// <summary>
    /// The moment the visit began, not its length; lengths are the current time minus this.
    /// </summary>
    private int _sessionTime;
    /// <summary>
    /// Energy spent since the visit began, not yet part of the stored total.
    /// </summary>
    private int _sessionEnergy;

    private string CurrentLocation => locationManager.Value.CurrentLocation;

    public void Initialize()
    {
        _locations = privateModels.Get<LocationsPrivateModel>();
        _quests = publicModels.Get<QuestsPublicModel>();
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(_lifetime);
        signalBus.Subscribe<LoadExpeditionSignal>(OnLoadExpedition).Until(_lifetime);
        signalBus.Subscribe<BankPurchaseSignal>(OnBankPurchase).Until(_lifetime);
    }

    /// <summary>
    /// With 300 stored, a visit begun at 940 and the time now 1000, this gives 300 + 60 = 360.
    /// </summary>
    public int GetSpentTime() => _locations.GetSpentTime(CurrentLocation) + (timeManager.CurrentTime - _sessionTime);

    public int GetSpentEnergy() => _locations.GetSpentEnergy(CurrentLocation) + _sessionEnergy;

    private void OnLoadExpedition(LoadExpeditionSignal signal)
    {
        // One signal serves both ways: without the exit flag it is an arrival, which starts the
        // counts afresh and reports nothing.
        if (!signal.Ex_exit)
        {
            (_sessionTime, _sessionEnergy) = (timeManager.CurrentTime, 0);
            return;
        }

        // The length of this visit alone, whereas the quest events report the total over all
        // visits.
        var timeSpent = timeManager.CurrentTime - _sessionTime;
        _locations.ExitLocation(signal.Ex_id, timeSpent, _sessionEnergy);
        // Complete means that no main quest is open and that each open secondary quest is done;
        // having no secondary quest open counts as done.
        var complete = questManager.GetOpenedQuestsOfType(QuestType.ExpeditionMain).Count == 0
            && AllDone(QuestType.ExpeditionSecondary);
        Fire(new GameEventSignal(BaseGameEvents.Ex_exit)
            .Add(EventParams.EX_id, signal.Ex_id)
            .Add(EventParams.EX_event_complete, complete ? 1 : 0)
            .Add(EventParams.EX_length, timeSpent));
    }

    private void OnGameEvent(GameEventSignal signal)
    {
        // Keeps play outside the expeditions out of the counts, above all the energy spent there.
        if (locationState.Mode != LocationMode.Expedition)
            return;

        switch (signal.Eventname)
        {
            // Only the opening cut scene is reported; other tutorials match no case.
            case BaseGameEvents.TutorialCompleted when Text(signal.GetParam<object>(EventParams.ID)) == StartCutscene:
                Fire(new GameEventSignal(BaseGameEvents.Ex_tutor).Add(EventParams.EX_Finished, 1));
                break;
            case BaseGameEvents.MissionCompleted:
                Fire(new GameEventSignal(BaseGameEvents.Ex_mission)
                    .Add(EventParams.EX_id, CurrentLocation)
                    .Add(EventParams.EX_id_missiion, Number(signal.GetParam<object>(EventParams.ID))));
                break;
            // From an id such as "12:3" the mission sent is 3; an id without a colon gives 0.
            case BaseGameEvents.MissionProgress:
                Fire(new GameEventSignal(BaseGameEvents.Ex_iteration)
                    .Add(EventParams.EX_id, CurrentLocation)
                    .Add(EventParams.EX_id_missiion, MissionOf(Text(signal.GetParam<object>(EventParams.ID))))
                    .Add(EventParams.EX_iteration_counter, Number(signal.GetParam<object>(EventParams.Amount))));
                break;
            case BaseGameEvents.QuestCompleted:
                OnQuestCompleted(Number(signal.GetParam<object>(EventParams.ID)));
                break;
            case BaseGameEvents.ItemSpent when Text(signal.GetParam<object>(EventParams.ID)) == CurrencyName.Energy:
                // An amount that can't be read as a whole number adds 0.
                _sessionEnergy += Number(signal.GetParam<object>(EventParams.Amount));
                break;
        }
    }

    private void OnQuestCompleted(int questId)
    {
        // Time and energy include the running visit, and the + 1 counts that visit among the
        // sessions.
        Fire(new GameEventSignal(BaseGameEvents.Ex_quest)
            .Add(EventParams.EX_id, CurrentLocation)
            .Add(EventParams.EX_id_quest, questId)
            .Add(EventParams.EX_length, GetSpentTime())
            .Add(EventParams.EX_energy, GetSpentEnergy())
            .Add(EventParams.EX_sessions, _locations.GetSpentSession(CurrentLocation) + 1));

        // The main line is finished when no main quest is open, or when the player's quests hold
        // no unfinished one of that type; the second test still succeeds if the quest just
        // completed is listed as open. An unfinished quest without a public scheme doesn't hold
        // the finish back. Other quest types, or a quest with no scheme, give null and no second
        // event.
        var finish = questManager.GetQuestPublicScheme(questId)?.type switch
        {
            QuestType.ExpeditionMain when questManager.GetOpenedQuestsOfType(QuestType.ExpeditionMain).Count == 0
                || !privateModels.Get<QuestsModel>().Quests.Any(quest => !quest.Value.AllDone && _quests[quest.Key]?.type == QuestType.ExpeditionMain)
                => BaseGameEvents.Ex_finish_main,
            QuestType.ExpeditionSecondary when AllDone(QuestType.ExpeditionSecondary) => BaseGameEvents.Ex_finish_additional,
            _ => null,
        };
        if (finish is not null)
            Fire(new GameEventSignal(finish).Add(EventParams.EX_id, CurrentLocation).Add(EventParams.EX_length, GetSpentTime()));
    }

    private void OnBankPurchase(BankPurchaseSignal signal)
    {
        // Main quests come before secondary ones: ids 12 and 15 make "12/15/", and the trim drops
        // the last slash. With no open quests the text is empty.
        var quests = new StringBuilder();
        foreach (var type in (QuestType[])[QuestType.ExpeditionMain, QuestType.ExpeditionSecondary])
        {
            foreach (var id in questManager.GetOpenedQuestsOfType(type).Keys)
                quests.Append(id.ToString(CultureInfo.InvariantCulture)).Append('/');
        }

        Fire(new GameEventSignal(BaseGameEvents.Ex_bank_purchase)
            .Add(EventParams.EX_id, CurrentLocation)
            .Add(EventParams.EX_ad, signal.IsAd ? 1 : 0)
            .Add(EventParams.EX_hard, signal.CostInHardCurrency)
            .Add(EventParams.EX_energy, signal.EnergyGiven)
            .Add(EventParams.EX_quests, quests.ToString().Trim('/')));
    }

    /// <summary>
    /// Comparing with false lets a quest without a scheme count as done, since null is not false.
    /// An empty list gives true.
    /// </summary>
    private bool AllDone(QuestType type) =>
        questManager.GetOpenedQuestsOfType(type).Keys.All(id => questManager.TryGetQuestScheme(id)?.AllDone != false);

    private void Fire(GameEventSignal signal) => signalBus.Fire(signal);

    /// <summary>
    /// The invariant culture keeps numbers in the form that Number parses and the comparisons
    /// expect, whatever the player's language.
    /// </summary>
    private static string? Text(object? value) => value switch
    {
        null => null,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    /// <summary>
    /// Text is accepted when it is a whole number, so "12" gives 12; null, "abc" and 3.5 all give
    /// 0.
    /// </summary>
    private static int Number(object? value) => value switch
    {
        int number => number,
        long number => (int)number,
        IConvertible convertible when int.TryParse(Text(convertible), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => 0,
    };

    // A progress id is "quest:mission".
    private static int MissionOf(string? id) => id?.Split(':') is [_, var mission, ..] ? Number(mission) : 0;
}
