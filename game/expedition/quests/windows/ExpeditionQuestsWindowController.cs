/*
 * Runs the quests window from opening to closing. Selecting a tab leads through OnTabSelected to
 * InitMainTab or InitSecondaryTab, which rebuild their page from the quest manager, reuse cards by
 * key and drop those no longer listed. InitMainTab ends in SetChests, which lays out the milestone
 * chests and may start GetReward; that pays one milestone and closes the window. The same rebuild
 * runs whenever a unit is deleted, so the tab methods must bear repeated calls within one opening.
 * Opening sets whether tutorials may start, and closing allows them again.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// The quests of the expedition map on two tabs. The main tab lists the missions of the open main quest under a bar of completed
/// missions along which the map's milestone chests stand, and pays a chest that has just been reached. The secondary tab has a card
/// for each secondary quest, open or collected, and a finished one is collected from its card.
/// </summary>
public sealed class ExpeditionQuestsWindowController : BaseWindowController<ExpeditionQuestsWindowController.Params>
{
    public const string PrefabName = "ExpeditionsQuestWindow";

    private const int ChestDelayMs = 800;
    private const float ChestGrow = 0.3f;
    private const float ChestShrink = 0.5f;

    public UiTabController Tabs = null!;
    public BindLocale Title = null!;
    public Node MainTab = null!;
    public BindLocale MainCounter = null!;
    public Slider MainProgress = null!;
    public Node ChestsBar = null!;
    public BindLocale Footer = null!;
    public Node MainContent = null!;
    public Node SecondaryTab = null!;
    public BindLocale SecondaryCounter = null!;
    public Node SecondaryContent = null!;
    public Func<Node> MainCard = null!;
    public Func<Node> SecondaryCard = null!;
    public Func<Node> ChestTemplate = null!;

    [Inject] private readonly ExpeditionQuestManager _quests = null!;
    [Inject] private readonly FindUnitService _findUnits = null!;
    [Inject] private readonly IRewardTemplateProvider _rewardTemplates = null!;
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    /// <summary>
    /// Keyed by mission id, while the secondary cards are keyed by quest id, since a secondary
    /// quest shows only its first mission.
    /// </summary>
    private readonly Dictionary<int, ExpeditionMissionCard> _mainCards = [];
    private readonly Dictionary<int, ExpeditionMissionCard> _secondaryCards = [];
    /// <summary>
    /// Holds the chests from the current one onwards, in milestone order, so its first element is
    /// the one GetReward animates. Chests already passed go to the other list.
    /// </summary>
    private readonly List<ExpeditionProgressRewardController> _chests = [];
    private readonly List<ExpeditionProgressRewardController> _chestsDone = [];
    private Tween? _rewardChest;
    /// <summary>
    /// Guards against paying twice: SetChests runs on each rebuild of the main tab, but only the
    /// first run with a chest due starts GetReward. It is cleared at the next opening, before a tab
    /// is selected.
    /// </summary>
    private bool _rewardStarted;

    public enum Tab
    {
        Main,
        Secondary,
    }

    public int CurTab { get; private set; }

    private LockitMapPublicScheme Keys => _lockits.GetKeysMap();

    private string AlertTag => (_quests.Location ?? "") + ExpeditionQuestManager.QuestAlertSuffix;

    /// <summary>A chest is to be paid in this opening: it stays the current one, also while it is being paid.</summary>
    private bool RewardDue => CustomParams.ShouldGiveReward && _quests.IsRewardDue;

    protected override void BeforeOpenHook()
    {
        _rewardStarted = false;
        // A deleted unit may change mission progress, so the tab on view is rebuilt; CurTab
        // remembers which one that is.
        signalBus.Subscribe<OnUnitDeleted>(_ => OnTabSelected(CurTab)).Until(WhileOpen);
        SetCanStartTutorial(_gameManager.IsTutorialState());
        Title.Localize(string.Format(System.Globalization.CultureInfo.InvariantCulture, Keys.UnitTitleKey, _quests.Location ?? ""));
        var (all, completed) = (_quests.CalculateAllMissions(QuestType.ExpeditionMain), _quests.CalculateCompletedMissions(QuestType.ExpeditionMain));
        Tabs.Initialize(OnTabSelected);
        // The main tab can be chosen while missions remain or a chest is to be paid. With 12 of 12
        // completed and nothing due, its button is disabled.
        Tabs.EnableTabButtonObject((int)Tab.Main, all > completed || RewardDue);
        Tabs.SelectTab((int)CustomParams.SelectedTab, forced: true);
    }

    protected override void AfterCloseHook()
    {
        // The chest animation is stopped before the nodes it moves are destroyed below.
        KillSeq();
        SetCanStartTutorial(true);

        // A closed window keeps nothing of the map's quests: the next opening builds its cards afresh.
        Forget(_mainCards, []);
        Forget(_secondaryCards, []);
        foreach (var chest in _chests.Concat(_chestsDone))
            chest.Node.Destroy();

        _chests.Clear();
        _chestsDone.Clear();
        base.AfterCloseHook();
    }

    public void OnTabSelected(int tab)
    {
        if (tab == (int)Tab.Main)
            InitMainTab();
        else
            InitSecondaryTab();
    }

    public void InitMainTab()
    {
        CurTab = (int)Tab.Main;
        var (all, completed) = (_quests.CalculateAllMissions(QuestType.ExpeditionMain), _quests.CalculateCompletedMissions(QuestType.ExpeditionMain));
        MainCounter.Localize(null);
        MainCounter.TextMesh.Compose(() => _lockits.Translate(Keys.CompletedKey) + " " + Shown.Fraction(completed, all));
        // The cast makes this a fraction: 3 of 12 gives 0.25, where integer division would give 0.
        MainProgress.SetWithoutNotify(all == 0 ? 0 : completed / (float)all);

        var opened = _quests.GetOpenedQuestsOfType(QuestType.ExpeditionMain);
        Footer.Localize(opened.Count > 0 ? opened.GetAt(0).Value.description : Keys.ExpeditionQuestsCompleteTasksKey);

        var shown = new HashSet<int>();
        // False sorts before true and the sort is stable, so finished quests sink to the end and
        // the others keep their order. A quest without a saved scheme counts as unfinished.
        foreach (var (questId, quest) in opened.OrderBy(quest => _quests.TryGetQuestScheme(quest.Key)?.AllDone == true))
        {
            var saved = _quests.TryGetQuestScheme(questId);
            foreach (var mission in quest.missions)
            {
                var card = Card(_mainCards, mission.id, MainCard, MainContent);
                card.Init(mission, saved?.Missions.GetValueOrDefault(mission.id), _quests.GetMissionIcon(mission), null, OnHelp, null, closed: false);
                // Moving each card in turn to the same end gives the siblings the order of this
                // loop, including cards kept from an earlier build.
                card.Node.MoveToFront();
                shown.Add(mission.id);
            }
        }

        Forget(_mainCards, shown);
        (MainTab.Active, SecondaryTab.Active) = (true, false);
        SetChests(completed);
    }

    public void InitSecondaryTab()
    {
        CurTab = (int)Tab.Secondary;
        var closed = _quests.GetClosedQuestsIds().Where(id => _quests.GetQuestPublicScheme(id)?.type == QuestType.ExpeditionSecondary).ToList();
        var open = _quests.Quests.Where(quest => _quests.GetQuestPublicScheme(quest.Key)?.type == QuestType.ExpeditionSecondary).ToList();
        SecondaryCounter.Localize(Keys.CompletedKey);
        // Closed quests count as done: three open quests, one of them all done, and two closed
        // ones give 3/5.
        SecondaryCounter.TextMesh.Text = SecondaryCounter.TextMesh.Text + " "
            + Shown.Fraction(open.Count(quest => quest.Value.AllDone) + closed.Count, open.Count + closed.Count);

        var shown = new HashSet<int>();
        foreach (var (questId, saved, isClosed) in open.Select(quest => (quest.Key, (QuestScheme?)quest.Value, false))
            .Concat(closed.Select(id => (id, (QuestScheme?)null, true))))
        {
            // The card stands for the quest's first mission. A quest with no definition or an
            // empty mission list gets no card, and one left from before is removed by Forget.
            if (_quests.GetQuestPublicScheme(questId)?.missions is not [var mission, ..])
                continue;

            var card = Card(_secondaryCards, questId, SecondaryCard, SecondaryContent);
            card.Init(mission, saved?.Missions.GetValueOrDefault(mission.id), _quests.GetMissionIcon(mission), OnCollect, OnHelp, OnHint, isClosed);
            card.Node.MoveToFront();
            shown.Add(questId);
        }

        Forget(_secondaryCards, shown);
        (MainTab.Active, SecondaryTab.Active) = (false, true);
    }

    /// <summary>
    /// Destroys the chests and builds them anew, one per milestone. Those before the current index
    /// are drawn as reached, the rest as closed chests whose press shows their contents; only the
    /// current one glows, and only when a reward is due.
    /// </summary>
    public void SetChests(int completedCount)
    {
        var rewards = _quests.GetRewardsSchemes();
        var all = _quests.CalculateAllMissions(QuestType.ExpeditionMain);
        foreach (var chest in _chests.Concat(_chestsDone))
            chest.Node.Destroy();

        _chests.Clear();
        _chestsDone.Clear();

        var due = RewardDue;
        // The chest due first is the current one: milestones reached after it wait their turn, each paid in its own opening.
        var current = due && _quests.DueMilestone is { } first ? rewards.FindIndex(reward => reward.MissionsToAchieve == first) : -1;
        if (current < 0)
        {
            // Fallback by count. With milestones at 3, 6 and 9 and 6 completed, the first one
            // beyond is index 2; if a chest is due, the one before it, index 1, is current. With 9
            // completed none lies beyond: a due reward picks the last index, otherwise -1 marks
            // all as reached.
            current = rewards.FindIndex(reward => reward.MissionsToAchieve > completedCount);
            current = current >= 0 ? current - (due ? 1 : 0) : due ? rewards.Count - 1 : -1;
        }

        var width = ChestsBar.Rect.Width;
        for (var index = 0; index < rewards.Count; index++)
        {
            var reward = rewards[index];
            var chest = ChestTemplate().Require<ExpeditionProgressRewardController>();
            chest.Node.SetParent(ChestsBar);
            // Positions are measured from the bar's centre. On a width of 900 with 12 missions, a
            // milestone at 4 stands at -450 + 300 = -150. With no missions at all, chests go to
            // the left end.
            chest.Node.LocalPosition = new Vector2(-width / 2 + (all == 0 ? 0 : width * reward.MissionsToAchieve / all), 0);
            if (current < 0 || index < current)
            {
                chest.SetView(reward.Skin, ready: false, green: true);
                _chestsDone.Add(chest);
            }
            else
            {
                chest.SetView(reward.Skin, ready: due && index == current, green: false);
                chest.SetRewards(MilestoneReward(reward), signalBus);
                _chests.Add(chest);
            }

            chest.Node.Active = true;
        }

        // A rebuild while the chest is being paid lays the bar out again around the same chest, and pays nothing more.
        if (due && current >= 0 && !_rewardStarted)
        {
            // Set before the call, as GetReward is not awaited and a rebuild may come while it
            // waits.
            _rewardStarted = true;
            GetReward(current).Forget();
        }
    }

    // A milestone's chest is drawn from its map and its template, so that its tip shows what it then pays.
    private List<KeyValuePair<string, int>> MilestoneReward(ExpeditionReward reward) =>
        _rewardTemplates.GenerateReward(reward.RewardTemplate ?? "", RewardTemplateProvider.SeedOf(_quests.Location ?? "", reward.RewardTemplate ?? "")) ?? [];

    /// <summary>Plays the reached chest and pays it. Runs once per opening, however often the tab is rebuilt meanwhile.</summary>
    public async Task GetReward(int chestIndex)
    {
        // The reward is picked before the first wait, so the index is used against the same list
        // that SetChests has just laid out.
        var reward = _quests.GetRewardsSchemes()[chestIndex];
        await Wait.Milliseconds(ChestDelayMs, WhileOpen.Token);
        // Looked up only after the wait, because a rebuild in the meantime replaces the chest
        // nodes. If there is no chest, the animation is skipped and the payment still goes ahead.
        if (_chests.FirstOrDefault() is { } chest)
        {
            var node = chest.Node;
            _rewardChest = Tween.Sequence(node)
                .Append(node.TweenScale(1.5f, ChestGrow).WithEase(Ease.OutCubic))
                .Append(node.TweenScale(0, ChestShrink).WithEase(Ease.InCubic))
                .AppendCallback(() => chest.SetView(0, ready: false, green: true))
                .Append(node.TweenScale(1, ChestGrow).WithEase(Ease.OutBack))
                .OnComplete(KillSeq);
        }

        // These 800 ms match the growing and shrinking, 0.3 + 0.5 s. The payment and the close
        // therefore come about when the chest reappears as reached, and KillSeq ends whatever is
        // left of the animation.
        await Wait.Milliseconds(ChestDelayMs, WhileOpen.Token);
        var items = MilestoneReward(reward);
        // The milestone is recorded as given before the signal goes out, so a listener to the
        // reward already finds it recorded.
        _quests.SetRewardGiven(reward.MissionsToAchieve);
        // Enum.Parse throws on an unknown name, so each name that SkinName can return must exist
        // in SkinNameType.
        signalBus.Fire(new RewardSignal(items, QuestManager.MechanicKey, new ChestRewardParams
        {
            SkinName = Enum.Parse<ChestRewardParams.SkinNameType>(ExpeditionProgressRewardController.SkinName(reward.Skin)),
        }));
        FireClose();
    }

    /// <summary>
    /// Serves both as the animation's own completion step and as the stop on closing; without an
    /// animation it does nothing.
    /// </summary>
    public void KillSeq()
    {
        _rewardChest?.Kill(complete: false);
        _rewardChest = null;
    }

    public void SetCanStartTutorial(bool canStart) => signalBus.Fire(new CanStartTutorialSignal(canStart));

    private void OnCollect(int missionId)
    {
        var (questId, quest) = _quests.GetQuestByMissionId(missionId);
        if (quest is null)
            return;

        if (quest.Reward.Count > 0)
            signalBus.Fire(new RewardSignal([.. quest.Reward], QuestManager.MechanicKey, new RewardViewParams(RewardViewType.Chest)));

        _quests.CloseQuest(questId);
        // Checked after CloseQuest, so the quest just collected is not counted as waiting. The
        // map's alerts are removed only when no other secondary quest has a reward to collect.
        var waiting = _quests.Quests.Any(open => _quests.GetQuestPublicScheme(open.Key) is { type: QuestType.ExpeditionSecondary, missions: [var first, ..] }
            && open.Value.Missions.GetValueOrDefault(first.id)?.IsPossibleToCollectReward() == true);
        if (!waiting)
            signalBus.Fire(new DeleteAlertSignal(AlertTag) { DeleteAll = true });

        // The rebuild lists the quest among the closed ones under the same key, so its card is
        // reused and turns to the closed state.
        InitSecondaryTab();
    }

    private void OnHint(int missionId, Button icon)
    {
        if (_quests.GetQuestByMissionId(missionId).Definition is not { Reward.Count: > 0 } quest)
            return;

        signalBus.Fire(new HintCloudSignal(
            RewardHint.HintCloudId,
            new RewardHint.RewardHintParam { IsTutorialHint = false, SpawnPosition = icon.Node.Position + new Vector2(0, 40), Reward = [.. quest.Reward], ShowCountWithX = true },
            icon.GetInstanceId(),
            icon.Node));
    }

    /// <summary>
    /// Turns a mission's target into a command that leads the player there, and registers it
    /// together with a step that allows tutorials again.
    /// </summary>
    private void OnHelp(int missionId)
    {
        var quest = _quests.GetQuestByMissionId(missionId).Definition;
        if (quest?.missions.Find(mission => mission.id == missionId) is not { } mission)
            return;

        var tutorial = _gameManager.IsTutorialState();
        SetCanStartTutorial(tutorial);
        // -1 stands for no particular instance: the filter is absent, has no value or is not a
        // whole number. A value of "12" gives 12.
        var index = mission.filter.Find(filter => filter.name == "instance")?.value is { } value
            && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : -1;
        // The order of the cases matters: units with a known index must be tried before units in
        // general, which would match them too. The empty pattern takes only missions without
        // targets, and whatever matches nothing gives null.
        var command = mission.target switch
        {
            [{ collection: "items" } target, ..] => _findUnits.GetFindUnitForCraft(target.item),
            [{ collection: "units" }, ..] when index != -1 => _findUnits.FindResourceByIndex(PersonageName.zava, index, tutorial),
            [{ collection: "units" }, ..] => _findUnits.FindNearestResourceToPersonage(PersonageName.zava,
                [.. mission.target.Select(target => target.item).OfType<string>()], tutorial),
            [] when mission.@event == "resource_destroyed" => _findUnits.FindNearestResourceToPersonage(PersonageName.zava, null, tutorial),
            _ => null,
        };
        // With nowhere to lead, the window stays, and so does its hold on tutorials and dialogues; a lead closes it as it sets off.
        if (command is null)
            return;

        signalBus.Fire(new RegisterCommandSignal(new CommandPack().Add(command).Add(new InvokeActionCommand(() => SetCanStartTutorial(true))), 0));
    }

    /// <summary>
    /// Returns the card already built for the key, or makes one from the template, places it in the
    /// list and remembers it. The caller still has to Init it.
    /// </summary>
    private ExpeditionMissionCard Card(Dictionary<int, ExpeditionMissionCard> cards, int key, Func<Node> template, Node content)
    {
        if (cards.TryGetValue(key, out var card))
            return card;

        card = template().Require<ExpeditionMissionCard>();
        card.Node.SetParent(content);
        card.Node.Active = true;
        return cards[key] = card;
    }

    private static void Forget(Dictionary<int, ExpeditionMissionCard> cards, HashSet<int> shown)
    {
        // The keys are copied into a list first, so that removing entries does not disturb the
        // sequence being walked. An empty shown set clears the dictionary.
        foreach (var key in cards.Keys.Where(key => !shown.Contains(key)).ToList())
        {
            cards[key].Node.Destroy();
            cards.Remove(key);
        }
    }

    public sealed class Params : BaseWindowParams
    {
        public Tab SelectedTab { get; set; } = Tab.Main;

        /// <summary>
        /// While this is false, RewardDue is false as well: no chest glows or is paid in this
        /// opening, even if the quest manager has one due.
        /// </summary>
        public bool ShouldGiveReward { get; set; }
    }
}
