/*
 * Turns game event signals into changes of the mission strip. An opened quest rebuilds the buttons
 * in whatever mode the location is, while the other events count only on an expedition.
 * OnItemsGained finds the missions that a cleared resource or a finished craft serves and sends
 * the items to their buttons, or to the errands' target when none of them has a button. A button's
 * flight ends in CloseQuest, which refreshes the count and then either ticks the mission away or
 * makes the button clickable again.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Expedition;

// How the strip answers the game's events: a quest opened, a mission done, and what a cleared resource or a finished craft gave.
public sealed partial class ExpeditionsQuestIconsController
{
    private const string FakeRewardTag = "ResourceFakeReward";

    private async Task OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname == BaseGameEvents.QuestOpened)
        {
            // Open missions get their buttons after one second, and missions that are done already
            // after two. Both waits are tied to WhileEnabled, so they do not outlast the strip's
            // being shown.
            await Wait.Milliseconds(OpenedWaitMs, WhileEnabled.Token);
            RecalculateIcons();
            await Wait.Milliseconds(OpenedWaitMs, WhileEnabled.Token);
            RecalculateCompletedIcons().Forget();
            return;
        }

        if (!IsExpedition)
            return;

        switch (signal.Eventname)
        {
            case BaseGameEvents.MissionCompleted:
                // No button is added here: a height of 0 leaves the content's average height per
                // child to decide, with 10 as the least, whether the list scrolls.
                OnAddNewObjInScroll(0);
                break;
            case QuenhalGameEvents.ResourceDestroyed or BaseGameEvents.CraftCompleted:
                OnItemsGained(signal);
                break;
            // An ID that is not an int, or a quest that is not an errand, falls through without an
            // alert.
            case BaseGameEvents.QuestCompleted
                when signal.GetParam<object>(EventParams.ID) is int questId && _quests.GetQuestPublicScheme(questId)?.type == QuestType.ExpeditionSecondary:
                _signalBus.Fire(new RegisterAlertSignal(AlertTag) { DeleteAfterRead = false });
                break;
        }
    }

    private void OnItemsGained(GameEventSignal signal)
    {
        // Errands are searched too, although they have no buttons on the strip: their items still
        // have to fly somewhere.
        var candidates = _quests.GetOpenedQuestsOfType(QuestType.ExpeditionMain).Values
            .Concat(_quests.GetOpenedQuestsOfType(QuestType.ExpeditionSecondary).Values)
            .SelectMany(quest => quest.missions)
            .ToList();
        // Filter values are text, so both numbers become invariant text first: ID 12 is compared
        // as "12". An instance that is not an int stays null and matches no instance filter.
        var id = Convert.ToString(signal.GetParam<object>(EventParams.ID), CultureInfo.InvariantCulture);
        var instance = signal.GetParam<object>(EventParams.Instance) is int index ? index.ToString(CultureInfo.InvariantCulture) : null;
        var targets = candidates.Where(mission => Targets(mission, id, instance)).ToList();
        if (targets.Count == 0)
            return;

        var items = Gained(signal);
        var from = MapView.ToScreen(signal.GetParam<object>(EventParams.Position) is Vector2 point ? point : Vector2.Zero);
        var buttons = _questButtons.Where(button => targets.Exists(mission => Matches(button, mission))).ToList();
        if (buttons.Count == 0)
        {
            // There is no button to lock or close, so the flight has no landing callback.
            if (items.Count > 0)
                Fly(items, from, AllAditionalQuestsResourceTarget, onLanded: null);
            return;
        }

        _signalBus.Fire(new CloseWindowSignal(ExpeditionQuestsWindowController.PrefabName));
        foreach (var button in buttons)
        {
            // Locked until CloseQuest, which unlocks it if the mission is not done yet. With items
            // that happens on landing, without them at once. Two matching buttons get a flight
            // each, with the full items.
            button.ButtonController.SetInteractable(false);
            if (items.Count == 0)
                CloseQuest(button);
            else
                Fly(items, from, button.Visuals, () => CloseQuest(button));
        }
    }

    // A mission is served by the resource it names by id or by its place on the map, and any cleared resource serves one that names none.
    private static bool Targets(MissionPublicScheme mission, string? id, string? instance) =>
        (mission.filter.Count > 0 && mission.filter.Exists(filter => filter.name.Equals("id", StringComparison.OrdinalIgnoreCase) && filter.value == id))
        || (mission.target.Count == 0 && mission.@event == QuenhalGameEvents.ResourceDestroyed)
        || (instance is not null && mission.filter.Exists(filter => filter.name.Equals("instance", StringComparison.OrdinalIgnoreCase) && filter.value == instance));

    // A craft may list an item twice; the flight shows it once, with the whole count.
    private static Dictionary<string, int> Gained(GameEventSignal signal) => signal.GetParam<object>(EventParams.ItemsGet) switch
    {
        IEnumerable<KeyValuePair<string, int>> pairs => pairs.GroupBy(pair => pair.Key).ToDictionary(group => group.Key, group => group.Sum(pair => pair.Value)),
        _ => [],
    };

    // The items are in the stock already: this flight only shows where they went.
    private void Fly(Dictionary<string, int> items, Vector2 from, ResourceTargetComponent target, Action? onLanded) =>
        _signalBus.Fire(new RewardSignal(items, FakeRewardTag, new FlyRewardViewParams
        {
            Position = from,
            ByPiece = true,
            ItWasQuestItem = true,
            CustomTarget = target,
            OnComplete = onLanded,
        }).SetPutToStock(false));
}
