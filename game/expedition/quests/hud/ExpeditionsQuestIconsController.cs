/*
 * Keeps _questButtons and the nodes under MainSubquestsParent in step with the open missions of
 * the main quest. RecalculateIcons is the reconciling pass: it drops buttons whose mission is no
 * longer open, recounts the rest and creates the missing ones. RecalculateCompletedIcons adds
 * buttons for missions that are done while their quest is still open. CloseQuest plays the end of
 * a mission and finishes with another reconciling pass. The prefabs, the parent, the scroll view
 * and the errands' target have to be set before OnEnable, which starts using them at once.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// The strip of mission buttons on the expedition's HUD: one for every mission of the open main quest, with its icon and count. What
/// the characters gain for a mission flies to its button; a done mission ticks, shrinks away and lets a due milestone chest be shown,
/// and the quest closes with its last mission. What serves the errands flies to their button instead.
/// </summary>
public sealed partial class ExpeditionsQuestIconsController : Component
{
    private const float ButtonGrow = 0.3f;
    private const float ContentGap = 10;
    private const int OpenedWaitMs = 1000;
    private const int CloseWaitMs = 1500;

    public Func<Node> MainSubQuestPrefab = null!;
    public Func<Node> CompSubQuestPrefab = null!;
    public Node MainSubquestsParent = null!;
    public ScrollView ScrollRect = null!;
    /// <summary>
    /// Handed to a button's view when the button is created; a later change does not reach the
    /// buttons that stand already.
    /// </summary>
    public FadeHudGroup? FadeHudGroup;
    public ExpeditionResourceTargetComponent AllAditionalQuestsResourceTarget = null!;
    public AlertsGroupIndicator AlertIndicator = null!;

    [Inject] private readonly ExpeditionQuestManager _quests = null!;
    [Inject] private readonly ILocationStateManager _location = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Changed only in CreateButton and RemoveButton, which also show or hide the strip to suit the
    /// new count.
    /// </summary>
    private readonly List<QuestButton> _questButtons = [];

    /// <summary>The mission buttons that stand now.</summary>
    public IReadOnlyList<QuestButton> Buttons => _questButtons;

    /// <summary>
    /// The indicator is set up with the same tag that a completed errand's alert is registered
    /// under, so both have to come from here. Without a location it is the suffix alone.
    /// </summary>
    private string AlertTag => (_quests.Location ?? "") + ExpeditionQuestManager.QuestAlertSuffix;

    private bool IsExpedition => _location.Mode == LocationMode.Expedition;

    public void RecalculateIcons()
    {
        var open = _quests.GetOpenedMissionsByType(QuestType.ExpeditionMain);
        // Goes backwards because RemoveButton takes the entry out of this list: going forwards
        // would skip the one after it.
        for (var index = _questButtons.Count - 1; index >= 0; index--)
        {
            if (!open.Exists(mission => Matches(_questButtons[index], mission)))
                RemoveButton(_questButtons[index]);
        }

        foreach (var mission in open)
        {
            var (questId, _) = _quests.GetQuestByMissionId(mission.id);
            var saved = _quests.TryGetQuestScheme(questId)?.Missions.GetValueOrDefault(mission.id);
            if (_questButtons.Find(button => Matches(button, mission)) is { } button)
                RecalculateCounter(button, mission, saved);
            else
                CreateNewButton(mission.id, mission, saved);
        }

        // Renews the items that the errands' button accepts, so that they follow the errands open
        // now.
        AllAditionalQuestsResourceTarget.UpdateIds();
    }

    public async Task RecalculateCompletedIcons()
    {
        foreach (var mission in _quests.GetOpenedCompletedMissionsByType(QuestType.ExpeditionMain))
        {
            var (questId, _) = _quests.GetQuestByMissionId(mission.id);
            var quest = _quests.TryGetQuestScheme(questId);
            var saved = quest?.Missions.GetValueOrDefault(mission.id);
            if (_questButtons.Find(button => Matches(button, mission)) is { } button)
            {
                RecalculateCounter(button, mission, saved);
                continue;
            }

            var created = CreateCompletedButton(mission.id, mission, saved);
            // A quest whose missions are all done but which is still open is closed from here,
            // after its new button has stood for 1500 ms. The wait is inside the loop, so the next
            // mission's button comes after it.
            if (quest is { AllDone: true })
            {
                await Wait.Milliseconds(CloseWaitMs, Lifetime.Token);
                CloseQuest(created);
            }
        }
    }

    public QuestButton CreateNewButton(int id, MissionPublicScheme publicScheme, MissionScheme? scheme) =>
        CreateButton(MainSubQuestPrefab, id, publicScheme, scheme);

    public QuestButton CreateCompletedButton(int id, MissionPublicScheme publicScheme, MissionScheme? scheme) =>
        CreateButton(CompSubQuestPrefab, id, publicScheme, scheme);

    public void RecalculateCounter(QuestButton button, MissionPublicScheme publicScheme, MissionScheme? scheme)
    {
        var (current, target) = ExpeditionMissionCard.CountOf(publicScheme, scheme, closed: false);
        button.Visuals.SetCounter(current, target);
    }

    public void RemoveButton(QuestButton button)
    {
        button.Node.Destroy();
        _questButtons.Remove(button);
        // Has to follow the removal from the list: it reads the count, and the last button's
        // removal hides the strip.
        ShowStripIfAny();
    }

    // An empty strip would be a bare box under the errands' button: it stands only while it holds a mission.
    private void ShowStripIfAny() => ScrollRect.Node.Active = _questButtons.Count > 0;

    /// <summary>Ticks a done mission away and closes its quest when that was the last; gives a mission that is not done its button back.</summary>
    public void CloseQuest(QuestButton target)
    {
        // Looked up again by the mission's id, because this often runs when a flight lands and the
        // progress may have moved since. If the quest is not found, the count stays as it was.
        var (questId, quest) = _quests.GetQuestByMissionId(target.AdjustedMissionID);
        var mission = quest?.missions.Find(mission => mission.id == target.AdjustedMissionID);
        var saved = _quests.TryGetQuestScheme(questId)?.Missions.GetValueOrDefault(target.AdjustedMissionID);
        if (mission is not null)
            RecalculateCounter(target, mission, saved);

        if (target.Visuals is not { } view)
            return;

        // Runs on the strip's node and not on the button's, which the last step may destroy.
        var sequence = Tween.Sequence(Node);
        if (saved?.Done == true)
        {
            // The first 0.3 s lets the tick's own pop finish, then come 0.3 s of shrinking and 0.5
            // s of rest, so the reward is tried 1.1 s after the start.
            sequence.AppendCallback(view.EnableCheck)
                .AppendInterval(0.3f)
                .Append(view.Node.Parent!.TweenScale(0, 0.3f).WithEase(Ease.InBack))
                .AppendInterval(0.5f)
                .AppendCallback(_quests.TryGiveReward);
        }
        else
        {
            sequence.AppendCallback(() => target.ButtonController.SetInteractable(true));
        }

        // Whether all is done is read now, while the sequence is being built; the closing itself
        // runs after the reward has been tried.
        if (_quests.TryGetQuestScheme(questId) is { AllDone: true })
            sequence.AppendCallback(() => _quests.CloseQuest(questId));

        // Comes last on both paths, so that it sees the quest after its closing: it removes this
        // button if the mission is no longer open and adds those of missions newly opened.
        sequence.AppendCallback(RecalculateIcons);
    }

    /// <summary>The content is as high as its buttons, and scrolls when they do not fit.</summary>
    public void OnAddNewObjInScroll(float height)
    {
        var count = MainSubquestsParent.Children.Count;
        ScrollRect.Enabled = true;
        // Each child is taken to need the larger of height plus gap and the average height. With a
        // viewport of 330 and buttons of 96, three need 3 * 106 = 318 and fit, four need 424 and
        // scroll. The inner Max avoids dividing by zero when the content is empty.
        ScrollRect.Vertical = ScrollRect.Viewport.Height < Math.Max(height + ContentGap, MainSubquestsParent.Rect.Height / Math.Max(1, count)) * count;
    }

    protected override void OnEnable()
    {
        // Needed on its own: with no open mission RecalculateIcons neither adds nor removes a
        // button, and would leave the strip's visibility untouched.
        ShowStripIfAny();
        RecalculateIcons();
        _signalBus.Subscribe<GameEventSignal>(signal => OnGameEvent(signal).Forget()).Until(WhileEnabled);
        _signalBus.Subscribe<LocationLoadedSignal>(OnLocationLoaded).Until(WhileEnabled);
        // When the strip is enabled outside an expedition, the alert waits for OnLocationLoaded.
        if (IsExpedition)
            SetAlert();
    }

    private void OnLocationLoaded(LocationLoadedSignal signal)
    {
        if (signal.LocationMode != LocationMode.Expedition)
            return;

        RecalculateIcons();
        SetAlert();
    }

    private void SetAlert()
    {
        // The tag holds the location, so the indicator is set up anew after each expedition that
        // loads.
        AlertIndicator.Setup([AlertTag]);
        AlertIndicator.Refresh();
    }

    private QuestButton CreateButton(Func<Node> template, int id, MissionPublicScheme publicScheme, MissionScheme? scheme)
    {
        var node = template();
        node.SetParent(MainSubquestsParent);
        var view = node.GetInChildren<ExpeditionsMainQuestButtonView>()!;
        var button = new QuestButton(id, view, node.GetInChildren<ExpeditionsMainQuestsButtonController>()!, node);
        view.SetIcon(_quests.GetMissionIcon(publicScheme));
        view.SetFadeHudGroup(FadeHudGroup);
        _questButtons.Add(button);
        RecalculateCounter(button, publicScheme, scheme);
        // The same node that CloseQuest shrinks; a view without a parent grows itself.
        var grown = view.Node.Parent ?? view.Node;
        grown.LocalScale = Vector2.Zero;
        grown.TweenScale(1, ButtonGrow).WithEase(Ease.OutBack);
        // Runs after the button has joined the list, since the strip is shown by its count.
        ShowStripIfAny();
        OnAddNewObjInScroll(node.Rect.Height);
        return button;
    }

    private static bool Matches(QuestButton button, MissionPublicScheme mission) => button.AdjustedMissionID == mission.id;

    /// <summary>One mission's button.</summary>
    public sealed record QuestButton(
        int AdjustedMissionID, ExpeditionsMainQuestButtonView Visuals, ExpeditionsMainQuestsButtonController ButtonController, Node Node);
}
