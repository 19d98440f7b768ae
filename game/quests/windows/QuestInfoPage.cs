/*
 * Displays a single quest and is used again for each one the window turns to. SetView replaces the
 * texts, the giver, the rewards and the mission rows, and then clears the quest's unread alerts.
 * RefreshMissions only updates the existing rows, which is enough when progress changes but the
 * quest stays the same.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>One quest: its giver, what they say, the missions and the reward.</summary>
public sealed class QuestInfoPage : Component
{
    public BindLocale Title = null!;
    public BindLocale Description = null!;
    public QuestGiverView Giver = null!;
    public Node RewardContainer = null!;
    public Node MissionContainer = null!;
    public BaseWindowAnimationComponent Fade = null!;
    /// <summary>
    /// Both factories must be set before SetView, which calls them once for each reward and each
    /// mission and needs a new node every time.
    /// </summary>
    public Func<Node> RewardItem = null!;
    public Func<Node> MissionItem = null!;

    [Inject] private readonly SignalBus _bus = null!;

    public int QuestId { get; private set; }

    /// <param name="onSkipMission">Takes the ids of the quest and of the mission that was paid for.</param>
    public void SetView(int questId, QuestPublicScheme publicScheme, QuestScheme scheme, Action<int, int> onSkipMission)
    {
        QuestId = questId;
        Title.Localize(publicScheme.title);
        // Follows Localize, so that the id is added to the new title and not to the one of the
        // quest before.
        if (SROptions.Current.ShowIds)
            Title.TextMesh.Text += $"(id:{questId})";

        Description.Localize(publicScheme.description);
        Giver.Show(publicScheme, emotion: null);

        RewardContainer.DestroyChildren();
        foreach (var (id, count) in publicScheme.Reward)
        {
            var item = Place<MaterialItemBehaviour>(RewardItem(), RewardContainer);
            item.SetupMaterialOrUnit(id);
            item.SetupCount(count);
        }

        MissionContainer.DestroyChildren();
        foreach (var (index, mission) in publicScheme.missions.Index())
        {
            // Each mission in the definition needs an entry in the progress, or the lookup throws.
            // The row keeps the progress object itself, so a later Refresh reads current values
            // from it.
            Place<QuestMissionItem>(MissionItem(), MissionContainer)
                .Setup(index, mission, scheme.Missions[mission.id], missionId => onSkipMission(questId, missionId));
        }

        string[] unread = [BaseGameEvents.QuestOpened, publicScheme.character, questId.ToInvariantString()];
        _bus.Fire(new DeleteAlertSignal(unread) { DeleteAll = true });
    }

    public Task PlayInAnimation() => Fade.OpenAsync();

    /// <summary>The giver leaves with the page.</summary>
    public async Task PlayOutAnimation()
    {
        // The giver is released only after the fade, or it would vanish from a page that is still
        // visible.
        await Fade.CloseAsync(disable: false);
        ReleaseCharacter();
    }

    public void RefreshMissions() => MissionContainer.GetAllInChildren<QuestMissionItem>().ForEach(row => row.Refresh());

    public void ReleaseCharacter() => Giver.ReleaseCharacter();

    private static T Place<T>(Node node, Node parent) where T : class
    {
        node.SetParent(parent);
        return node.Require<T>();
    }
}
