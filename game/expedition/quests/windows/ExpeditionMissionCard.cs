/*
 * Fills one mission card from a mission's definition and its saved progress, and passes button
 * presses back to the window. Init is the entry point: it stores the callbacks, has CountOf work
 * out the counter and bar, then picks a state that SetState turns into visible and hidden nodes.
 * Init can be called again on the same card, because it overwrites the id, callbacks and state
 * each time. The buttons, the bar and the callbacks are optional, and a press without a callback
 * does nothing.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>One mission of the expedition quests window: its icon, title and progress, with a way to its target.</summary>
public sealed class ExpeditionMissionCard : Component
{
    public Image Icon = null!;
    public BindLocale Title = null!;
    public Label Counter = null!;
    public Slider? Progress;
    public Node[] DefaultObjects = [];
    public Node[] RewardObjects = [];
    public Node[] ClosedObjects = [];
    public Button? CollectButton;
    public Button? HelpButton;
    public Button? HintButton;

    private Action<int>? _onCollect;
    private Action<int>? _onHelp;
    private Action<int, Button>? _onHint;
    /// <summary>
    /// True only while a finished mission waits for its reward; OnHelp then ignores presses. Init
    /// clears it before choosing the state, so a reused card does not keep an old value.
    /// </summary>
    private bool _ready;

    public enum MissionState
    {
        Default,
        Reward,
        Closed,
    }

    public int CurrentId { get; private set; }

    public MissionState State { get; private set; }

    public void Init(
        MissionPublicScheme mission,
        MissionScheme? saved,
        Sprite? icon,
        Action<int>? onCollect,
        Action<int>? onHelp,
        Action<int, Button>? onHint,
        bool closed)
    {
        (CurrentId, _onCollect, _onHelp, _onHint, _ready) = (mission.id, onCollect, onHelp, onHint, false);
        Node.Name = "Mission" + mission.id.ToInvariantString();
        Icon.Sprite = icon;
        Title.Localize(mission.Title);
        CollectButton?.SetListener(OnCollect);
        HelpButton?.SetListener(OnHelp);
        HintButton?.SetListener(OnHint);

        var (current, target) = CountOf(mission, saved, closed);
        // The amount is capped at the target for display: a saved 7 of 5 shows as 5/5 with a full
        // bar. A target of 0 gives an empty bar instead of a division by zero.
        Counter.SetFraction(Math.Min(target, current), target);
        Progress?.SetWithoutNotify(target == 0 ? 0 : Math.Min(target, current) / (float)target);

        // Closed is tested first, because a collected mission may still have Done set and would
        // otherwise offer its reward again.
        if (closed || saved?.IsCollectedReward == true)
        {
            SetState(MissionState.Closed);
        }
        else if (saved?.Done == true)
        {
            _ready = true;
            SetState(MissionState.Reward);
        }
        else
        {
            SetState(MissionState.Default);
        }
    }

    /// <summary>A cumulative mission counts its amount; any other is one thing to do.</summary>
    public static (int Current, int Target) CountOf(MissionPublicScheme mission, MissionScheme? saved, bool closed)
    {
        var counted = string.Equals(mission.type, nameof(EventParams.Amount), StringComparison.OrdinalIgnoreCase);
        var target = counted ? mission.TargetCount : 1;
        // With a target of 5 and a saved value of 3 this gives (3, 5), without a save (0, 5), and
        // closed (5, 5). A mission of another type gives (0, 1) until Done, then (1, 1).
        var current = closed ? target : counted ? saved?.Value ?? 0 : saved?.Done == true ? 1 : 0;
        return (current, target);
    }

    // One node may stand for two states, as the tick does for a main mission done and closed: it shows for either.
    public void SetState(MissionState state)
    {
        State = state;
        Node[] shown = state switch
        {
            MissionState.Reward => RewardObjects,
            MissionState.Closed => ClosedObjects,
            _ => DefaultObjects,
        };
        // A node listed under two states is visited twice but gets the same answer both times,
        // since the test is against the shown list.
        foreach (var node in DefaultObjects.Concat(RewardObjects).Concat(ClosedObjects))
            node.Active = shown.Contains(node);
    }

    private void OnCollect() => _onCollect?.Invoke(CurrentId);

    private void OnHelp()
    {
        if (!_ready)
            _onHelp?.Invoke(CurrentId);
    }

    private void OnHint()
    {
        if (HintButton is not null)
            _onHint?.Invoke(CurrentId, HintButton);
    }
}
