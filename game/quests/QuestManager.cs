/*
 * Runs the home quests on top of the base manager, with separate limits for default and mechanics
 * quests. Once the loading screen closes, it offers unclaimed reward dialogues again and then
 * tries to open one queued quest of each type. FinishQuest announces a finished quest and opens
 * its dialogue, if it has one, but leaves it on record. Closing comes later, from the reward
 * window's callback or from CollectReward, and that remaining record is what shows a reward is
 * still due.
 */
namespace Caldrom.Quenhal.Core;

/// <summary>The quests of the home town: how many are open at once, and how a finished one is thanked for and paid.</summary>
public class QuestManager(SignalBus signalBus, QuestsModel questsModel, QuestsPublicModel questsPublicModel, SpriteAtlasManager atlases)
    : BaseQuestsManager(signalBus, questsModel, questsPublicModel)
{
    public const string MechanicKey = "Quest";

    private const int MaxDefaultQuests = 3;
    private const int MaxMechanicsQuests = 1;

    protected override IReadOnlyList<QuestType> QuestTypes { get; } = [QuestType.Mechanics, QuestType.Default];

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        signalBus.Subscribe<OnLoadingScreenClosedSignal>(OnLoadingScreenClosed).Until(Lifetime);
    }

    /// <summary>Offers the rewards again whose dialogue the player left before taking them.</summary>
    public void TryCloseCompletedQuest()
    {
        foreach (var (questId, quest) in Quests)
        {
            if (quest.AllDone && questsPublicModel[questId] is { dialog: not 0, reward_in_dialog: true } info)
                OpenRewardDialog(questId, info);
        }
    }

    /// <summary>Pays a finished quest and closes it. A quest that is closed already pays nothing.</summary>
    /// <param name="position">Where on the screen the reward flies from.</param>
    public void CollectReward(int questId, Vector2 position)
    {
        if (TryGetQuestScheme(questId) is not { AllDone: true } || questsPublicModel[questId] is not { } info)
            return;

        // The reward goes out before the quest is closed, and closing it in the same call is what
        // stops a second call from paying again.
        signalBus.Fire(new RewardSignal([.. info.Reward], MechanicKey, new FlyRewardViewParams { Position = position }));
        CloseQuest(questId);
    }

    public override bool SkipMission(int questId, int missionId)
    {
        // An unknown quest answers false before Invoke is tried, and FinishQuest runs only when
        // Invoke returns true.
        if (TryGetQuestScheme(questId) is not { } quest || !questsModel.Invoke(questId, missionId))
            return false;

        FinishQuest(questId, quest.State);
        return true;
    }

    public override Sprite? GetMissionIcon(MissionPublicScheme missionData)
    {
        // An icon set on the mission wins over one derived from its targets.
        if (!string.IsNullOrEmpty(missionData.icon))
            return atlases.GetSprite(missionData.icon, [SpriteAtlasManager.Items, SpriteAtlasManager.UiIcons]);

        if (missionData.target is not [var target, ..])
            return null;

        // The first target stands for the whole mission, and its collection doubles as the atlas
        // name. A unit "miner" is looked up as "miner_preview"; items of other collections keep
        // their plain name.
        return atlases.GetSprite(target.collection == SpriteAtlasManager.Units ? target.item + "_preview" : target.item, target.collection);
    }

    protected virtual void OnLoadingScreenClosed()
    {
        TryCloseCompletedQuest();
        TryDequenueQuest(QuestType.Mechanics);
        TryDequenueQuest(QuestType.Default);
    }

    protected override bool CanOpenQuest(int questId, QuestPublicScheme questInfo)
    {
        // Any type other than Default is held to the Mechanics limit.
        var (kind, limit) = questInfo.type == QuestType.Default
            ? (QuestType.Default, MaxDefaultQuests)
            : (QuestType.Mechanics, MaxMechanicsQuests);
        // A quest with all its missions done no longer takes a slot, even while its reward waits.
        // With three default quests open and one of them done, two are running and another may
        // open.
        var running = questsModel.Quests.Count(quest =>
            quest.Value is { State: QuestState.OPENED, AllDone: false } && questsPublicModel[quest.Key]?.type == kind);
        return running < limit || SROptions.Current.BypassQuestCountConstraint;
    }

    protected override void TryDequenueQuest(QuestType type)
    {
        // When nothing is queued, FirstOrDefault yields a pair with a null value, which the next
        // check catches. One call opens one quest at most, and if the first match cannot open, no
        // later one is tried.
        var (questId, waiting) = questsModel.Quests
            .FirstOrDefault(quest => quest.Value.State == QuestState.ENQEUED && questsPublicModel[quest.Key]?.type == type);
        if (waiting is not null && questsPublicModel[questId] is { } info && CanOpenQuest(questId, info))
            questsModel.Open(questId, info);
    }

    protected override void FinishQuest(int questId, QuestState state)
    {
        // Without a definition there is no character or dialogue to work with, so nothing is
        // announced.
        if (questsPublicModel[questId] is not { } info)
            return;

        signalBus.Fire(new GameEventSignal(BaseGameEvents.QuestCompleted).Add(EventParams.ID, questId).Add(EventParams.State, $"{state}"));
        signalBus.Fire(new RegisterAlertSignal(BaseGameEvents.QuestCompleted, info.character, questId.ToInvariantString()));
        // Zero means the quest has no dialogue; the signals above have gone out by then, and the
        // quest stays open for CollectReward.
        if (info.dialog == 0)
            return;

        if (info.reward_in_dialog)
            OpenRewardDialog(questId, info);
        else
            signalBus.Fire(new OpenDialogSignal(info.dialog));
    }

    /// <summary>The items that a quest's missions asked for, which its closing words speak of.</summary>
    public static List<string> PresentedBy(QuestPublicScheme info) =>
    [
        .. info.missions.SelectMany(mission => mission.target)
            .Where(target => target.collection == "items" && !string.IsNullOrEmpty(target.item))
            .Select(target => target.item).Distinct().Take(3),
    ];

    /// <summary>
    /// The quest is closed by the callback, not on opening the window, so a player who leaves early
    /// still has it on record for TryCloseCompletedQuest.
    /// </summary>
    private void OpenRewardDialog(int questId, QuestPublicScheme info) => signalBus.Fire(new OpenWindowSignal(
        ItemDemonstrateDialogWindowController.PrefabName,
        new ItemDemonstrateDialogWindowController.Params(info.dialog, info.Reward, MechanicKey, rewardMode: true, () => CloseQuest(questId))
        {
            // The quest list may pay the quest while this window waits for its turn.
            IsRewardDue = () => TryGetQuestScheme(questId) is not null,
            Presented = PresentedBy(info),
        }));
}
