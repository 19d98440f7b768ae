/*
 * Reacts to loaded maps and to game events. A load takes the event's scheme, points LocationFilter
 * at the map, settles quests whose state no longer fits, starts tutorials and characters, then
 * opens the next main quest and any due chest. Finishing a quest fires QuestCompleted, which
 * OnGameEvent answers with the tutorials tied to that quest, while a completed mission may make a
 * milestone due. The slow sequences run as tasks nobody awaits, and their waits end with Lifetime,
 * so they check the state again after waiting.
 */
namespace Caldrom.Quenhal.Expedition;

// What happens to the map's quests when the map loads, when a quest is finished and when missions are done.
public sealed partial class ExpeditionQuestManager
{
    private void OnLocationLoadedSignal(LocationLoadedSignal signal)
    {
        _eventPublicModel = eventObserver.PublicScheme;
        var location = (signal.Id ?? "").ToLowerInvariant();
        // Leaving before LocationFilter is touched keeps the last expedition map as the one whose
        // quests are seen.
        if (location == MainLocation)
            return;

        var config = _eventPublicModel?.MapConfigs.Find(map => map.Id == location);

        // A map seen without its expedition, as a developer may travel there, still has its characters.
        if (config is null && signal.LocationMode == LocationMode.Expedition)
            Personages.SpawnMapActors(show_actors: true, signal.NeedHardUpdate).Forget();
        if (_eventPublicModel is null)
            return;

        // Set before the sweep below, because GetClosedQuestsIds tells the map's closed quests by
        // this filter.
        if (signal.LocationMode == LocationMode.Expedition)
            LocationFilter = location;

        var units = privateModels.Get<UnitsModel>().GetAllUnits();
        if (config is not null)
        {
            HandleQuests(config, units);
            HandleTutorialTriggers(config, units);
            InitializePersonagesControllerWithStartTutorial(location, config, signal.NeedHardUpdate);
        }

        // Comes after HandleQuests, which may have closed the quest that kept the next one
        // waiting.
        TryDequenueQuest(QuestType.ExpeditionMain);
        if (IsRewardDue)
            TryGiveReward();
    }

    /// <summary>Sees the quests of a map without being there, as the windows' pictures do.</summary>
    internal void Follow(string locationId)
    {
        _eventPublicModel = eventObserver.PublicScheme;
        // Outside expedition mode this choice stays; in it, GetClosedQuestsIds puts the filter
        // back to the loaded map.
        LocationFilter = locationId.ToLowerInvariant();
        if (_eventPublicModel?.MapConfigs.Find(map => map.Id == LocationFilter) is { } config)
            HandleQuests(config, privateModels.Get<UnitsModel>().GetAllUnits());

        TryDequenueQuest(QuestType.ExpeditionMain);
    }

    private void HandleQuests(ExpeditionMapConfig config, List<UnitScheme> units)
    {
        foreach (var questId in config.Quests)
        {
            // Closes a quest that is already done before the list is read, so the steps below work
            // on what is left.
            CheckComplete(questId);
            var listed = Quests;
            if (!listed.TryGetValue(questId, out var quest))
            {
                // Neither listed nor closed means the quest has not been started on this map yet.
                if (!GetClosedQuestsIds().Contains(questId))
                    Run(questId, TriggerState.OPEN);
                continue;
            }

            if (questsPublicModel[questId] is not { } info)
                continue;

            foreach (var definition in info.missions)
            {
                if (quest.Missions.GetValueOrDefault(definition.id) is not { Done: false } mission)
                    continue;

                foreach (var target in definition.target)
                {
                    // Only a unit target whose unit the player no longer has gets past this line.
                    if (!target.collection.Contains("unit", StringComparison.Ordinal) || units.Exists(unit => unit.Id == target.item))
                        continue;

                    // The unit that the mission is about is gone although the mission is not done: the quest is finished again.
                    FinishQuest(questId);
                    // An errand's mission is given its target value and invoked, and a value that
                    // is no number leaves the old one in place. A main quest is closed only if the
                    // mission's reward was already collected.
                    if (info.type == QuestType.ExpeditionSecondary && !mission.IsCollectedReward)
                    {
                        if (int.TryParse(definition.value, System.Globalization.CultureInfo.InvariantCulture, out var value))
                            mission.Value = value;

                        questsModel.Invoke(questId, definition.id);
                    }
                    else if (info.type == QuestType.ExpeditionMain && mission.IsCollectedReward)
                    {
                        CloseQuest(questId);
                    }
                }
            }
        }
    }

    private void CheckComplete(int questId)
    {
        if (TryGetQuestScheme(questId) is not { AllDone: true } quest || questsModel.ClosedQuests.Contains(questId))
            return;

        // An opened errand with all missions done still waits for its reward to be collected, so
        // it is left alone, while a main quest in the same state goes on to be closed.
        if (quest.State == QuestState.OPENED && questsPublicModel[questId]?.type == QuestType.ExpeditionSecondary)
            return;

        // FinishQuest runs up to its first wait before returning, so the completion signals are
        // fired before the quest is closed.
        FinishQuest(questId, quest.State);
        CloseQuest(questId);
    }

    /// <summary>
    /// Starts again a tutorial that was cut short after its quest had closed. It returns after the
    /// first signal, so one load starts at most one tutorial from here, and the order of the
    /// triggers decides which.
    /// </summary>
    private void HandleTutorialTriggers(ExpeditionMapConfig config, List<UnitScheme> units)
    {
        var closed = GetClosedQuestsIds();
        foreach (var trigger in config.TutorialTriggers)
        {
            if (!closed.Contains(trigger.QuestId) || trigger.TutorialID is not { } tutorial
                || questsPublicModel[trigger.QuestId]?.missions is not [var first, ..] || first.target.Count == 0)
                continue;

            foreach (var target in first.target)
            {
                // The raft cutscene is judged by the raft unit and not by the target: it is
                // started while the raft has state 1 or more and no more than 3 steps have ended.
                // Otherwise the general check below still applies.
                if (tutorial == RaftCutscene
                    && units.Exists(unit => unit.Id == RaftUnit && unit.State >= 1)
                    && !tutorialManager.IsTutorialStepsWasEndedMoreThan(tutorial, 3))
                {
                    signalBus.Fire(new StartTutorialSignal(tutorial, CheckIfCompleted: true));
                    return;
                }

                if (target.collection.Contains("unit", StringComparison.Ordinal)
                    && !units.Exists(unit => unit.Id == target.item)
                    && !tutorialManager.IsTutorialStepsWasEndedMoreThan(tutorial, 0))
                {
                    signalBus.Fire(new StartTutorialSignal(tutorial, CheckIfCompleted: true));
                    return;
                }
            }
        }
    }

    // The map's start tutorial is the trigger of quest -1. The characters come with the map, except on the river crossing, where they
    // arrive on the raft in its start and stay out of sight until that start is well under way.
    private void InitializePersonagesControllerWithStartTutorial(string locationId, ExpeditionMapConfig config, bool needHardUpdate)
    {
        var start = config.TutorialTriggers.Find(trigger => trigger.QuestId == StartTutorialQuest)?.TutorialID;
        // Hidden only when there is a start tutorial, the map is the second expedition and no more
        // than 8 steps have ended: with 8 they stay hidden, with 9 they show.
        var show = start is null
            || !locationId.Contains(ExpeditionNumber.SECOND.GetStringValue()!.ToLowerInvariant(), StringComparison.Ordinal)
            || tutorialManager.IsTutorialStepsWasEndedMoreThan(start, HiddenStartSteps);
        Personages.SpawnMapActors(show, needHardUpdate).Forget();
        if (start is not null)
            signalBus.Fire(new StartTutorialSignal(start, CheckIfCompleted: true));
    }

    /// <summary>
    /// Plays the end of a quest in order: signals at once, the wagon after 2 seconds, the dialog
    /// after at least 2 more and once no window is in the way. A quest without a definition does
    /// none of it.
    /// </summary>
    private async Task FinishQuestAsync(int questId, QuestState state)
    {
        if (questsPublicModel[questId] is not { } info)
            return;

        signalBus.Fire(new GameEventSignal(BaseGameEvents.QuestCompleted).Add(EventParams.ID, questId).Add(EventParams.State, $"{state}"));
        signalBus.Fire(new RegisterAlertSignal(BaseGameEvents.QuestCompleted, info.character, questId.ToInvariantString()));
        await Wait.Milliseconds(2000, Lifetime.Token);

        // The map is looked up after the wait, by the filter as it is then. A way without points
        // does not match the pattern, so there is a last point to finish on.
        if (_eventPublicModel?.MapConfigs.Find(map => map.Id == LocationFilter)?.WagonPoints.Find(way => way.QuestId == questId) is
            { PointsList: [.., var last] } way)
        {
            MoveCamp(way.PointsList, 0, new Vector2Int(last.X, last.Y));
        }

        await Wait.Milliseconds(2000, Lifetime.Token);
        await Wait.While(() => windowManager.HasWindowsAboveTutorialWeight() || windowManager.HasOpenWindow(), Lifetime.Token);
        // A window may open in the frame after another closes, so the check is made once more a
        // frame later.
        await Wait.NextFrame(Lifetime.Token);
        await Wait.While(() => windowManager.HasWindowsAboveTutorialWeight() || windowManager.HasOpenWindow(), Lifetime.Token);
        if (info.dialog == 0)
            return;

        await Wait.Until(() => tutorialManager.isCanStartTutorialOrPersDialog, Lifetime.Token);
        // The player may have left or be loading another map by now; the dialog is then dropped,
        // not put off.
        if (IsExpedition && Locations.LoadingState == LoadingStatus.Done)
            signalBus.Fire(new OpenDialogSignal(info.dialog, IsIgnoreSave: true));
    }

    /// <summary>
    /// Walks the way one signal at a time, each carrying the callback that sends the next. With 3
    /// points the calls run with index 0, 1 and 2, and the call with 3 ends the chain.
    /// </summary>
    private void MoveCamp(List<WagonPoint.Point> points, int index, Vector2Int finish)
    {
        if (index >= points.Count)
            return;

        var point = points[index];
        signalBus.Fire(new MoveMobileCampSignal(
            new Vector3Int(point.X, point.Y, 0), () => MoveCamp(points, index + 1, finish), CampMoveDuration, finish));
    }

    private void OnGameEvent(GameEventSignal signal)
    {
        if (!IsExpedition || _eventPublicModel is null)
            return;

        switch (signal.Eventname)
        {
            case BaseGameEvents.MissionCompleted:
                OnMissionCompleted();
                break;
            // The id must arrive as an int, as FinishQuestAsync adds it; any other type skips the
            // case.
            case BaseGameEvents.QuestCompleted when signal.GetParam<object>(EventParams.ID) is int questId:
                var map = _eventPublicModel.MapConfigs.Find(config => config.Id.Equals(LocationFilter, StringComparison.OrdinalIgnoreCase));
                foreach (var trigger in map?.TutorialTriggers.Where(trigger => trigger.QuestId == questId) ?? [])
                {
                    if (trigger.TutorialID is { } tutorial)
                        signalBus.Fire(new StartTutorialSignal(tutorial));
                }

                break;
        }
    }

    // A milestone is made due once per map, and the saved flag keeps it due across a restart until its chest has been shown.
    private void OnMissionCompleted()
    {
        // The count and the milestone are both kept per map, so a filter left on another map has
        // to be corrected before either is used.
        if (LocationFilter is not null && LocationFilter != CurrentLocationLower)
        {
            Log.Error("Current location id was set wrong. Old value " + LocationFilter + ", new: " + Locations.CurrentLocation);
            LocationFilter = CurrentLocationLower;
        }

        LocationFilter ??= CurrentLocationLower;
        var count = CalculateCompletedMissions(QuestType.ExpeditionMain);
        // Only an exact count matches: with a milestone at 5, the fifth mission makes it due and
        // the sixth finds nothing. This only marks the chest as due and opens no window.
        if (!GetRewardsSchemes().Exists(reward => reward.MissionsToAchieve == count) || !LocationsModel.TryMakeMilestoneDue(LocationFilter, count))
            return;

        Log.Info(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "[ExpeditionQuestManager] CompletedMissions {0}, completedQuests {1}, current location {2}",
            count,
            GetClosedQuestsIds().Count,
            LocationFilter));
    }

    private async Task GiveRewardAsync()
    {
        if (!IsRewardDue || windowManager.IsWindowOpened(ExpeditionQuestsWindowController.PrefabName))
            return;

        // The tutorial may last long, which is why both conditions are tested again after it.
        await Wait.While(gameManager.IsTutorialState, Lifetime.Token);

        // A player gone home meanwhile sees the chest when the map is next loaded.
        if (!IsExpedition || !IsRewardDue)
            return;

        signalBus.Fire(new OpenWindowSignal(ExpeditionQuestsWindowController.PrefabName, new ExpeditionQuestsWindowController.Params
        {
            SelectedTab = ExpeditionQuestsWindowController.Tab.Main,
            ShouldGiveReward = true,
        }));
    }

    private async Task GiveNextRewardAsync()
    {
        // GiveRewardAsync gives up while the window is open, so the next chest has to wait for it
        // to close.
        await Wait.While(() => windowManager.IsWindowOpened(ExpeditionQuestsWindowController.PrefabName), Lifetime.Token);
        await GiveRewardAsync();
    }
}
