using System.Globalization;
namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// The week's best distances of the player's room, each row with the chest its place wins. At the event's end the player collects
/// the reward of their place here, and cannot close the window before.
/// </summary>
public sealed class RunnerLeaderboardWindowController : BaseWindowController<RunnerLeaderboardWindowController.Params>, ITipRewardsShower
{
    public const string PrefabName = RunnerWindows.Rating;
    public const string PointsIcon = "runner_coin";

    /// <summary>The points of the top are distances.</summary>
    public const string DistanceIcon = "flag";

    public BindLocale? _title;
    public BindLocale? _description;
    public Node _content = null!;
    public Func<Node> _rowTemplate = null!;
    public Button _collectButton = null!;
    public Node _tip = null!;
    public RewardsListSetupBehaviour _tipRewards = null!;

    [Inject] private readonly RewardTemplateProvider _rewardTemplates = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    private readonly List<Node> _rows = [];
    private bool _rewardCollected;
    private Tween? _tweenTips;

    public bool CanCollect => _collectButton.Interactable;

    public IReadOnlyList<ChickenFrenzyPlayerElement> Rows => [.. _rows.Select(row => row.Require<ChickenFrenzyPlayerElement>())];

    public void ShowMaterialRewardsTip(IReadOnlyList<KeyValuePair<string, int>> rewards, Node at)
    {
        _tipRewards.SetupRewardItems(rewards);
        _tweenTips?.Complete();
        _tip.Position = at.Position;
        _tip.MoveToFront();
        _tip.Active = true;
        _tip.LocalScale = Vector2.Zero;
        _tweenTips = Tween.Sequence(_tip)
            .Append(_tip.TweenScale(1, 0.1f))
            .AppendInterval(2)
            .Append(_tip.TweenScale(0, 0.1f))
            .AppendCallback(() => _tip.Active = false);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _title?.Localize(CustomParams.Title);
        _description?.Localize(CustomParams.Description);
        _collectButton.SetListener(OnCollectButtonClick);
        var collectable = CustomParams.CanCollectReward && !_rewardCollected;
        foreach (var close in CloseButtons)
            close.Node.Active = !collectable;

        _collectButton.Interactable = collectable;
        _tip.Active = false;
        UpdateRatingTable();
    }

    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        _tweenTips?.Complete();
        _tip.Active = false;
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        CustomParams.OnRewardComplete = null;
        _collectButton.Interactable = false;
        _rewardCollected = false;
        _collectButton.ClearListeners();
        foreach (var row in _rows)
            row.Destroy();

        _rows.Clear();
    }

    private void UpdateRatingTable()
    {
        var own = CustomParams.CurrentUserDTO;
        var rows = (CustomParams.TopEventDTO?.TopData ?? []).ToList();
        var index = rows.FindIndex(row => row.UserId == own?.UserId);
        if (own is { Points: not 0 })
        {
            // The player's own row carries the best distance as this device knows it, at the place that the server gave.
            if (index < 0)
                rows.Add(own);
            else
                rows[index] = new FrenzyEvetUserDTO { UserId = own.UserId, Name = own.Name, Avatar = own.Avatar, Points = own.Points, Place = rows[index].Place };
        }

        // A best that the server has not counted yet has no place (0), and follows the placed rows rather than leading them.
        foreach (var row in rows.OrderBy(row => row.Place == 0).ThenBy(row => row.Place))
            RenderCellView(row, row.UserId == own?.UserId);
    }

    private void RenderCellView(FrenzyEvetUserDTO row, bool isCurrentUser)
    {
        var node = _rowTemplate();
        node.Name = isCurrentUser ? "Self" : "Member" + row.Place.ToString(CultureInfo.InvariantCulture);
        _content.With(node);
        _rows.Add(node);
        var element = node.Require<ChickenFrenzyPlayerElement>();
        element.SetCellSize(_content.Rect.Width);
        var scheme = CustomParams.PublicScheme;
        var group = scheme is null ? null : RunnerEventObserver.GetAcceptableGroup(row.Place, scheme.RewardGroups);
        var rewards = group?.reward is { } reward ? _rewardTemplates.GetRewardFromUnspecifiedString(reward) : null;
        var icon = group is null ? null : scheme!.runner_config?.reward_chest_icons.FirstOrDefault(pair => pair.Key == group.id).Value;
        element.Init(this, row.UserId, isCurrentUser, row.Avatar ?? "", row.Name ?? "", row.Points, row.Place,
            _atlases.GetSprite(DistanceIcon, "ui_icons"), rewards, icon is null ? null : _atlases.GetSprite(icon, "ui_icons"), -1);
    }

    private void OnCollectButtonClick()
    {
        CalculateAndGetReward(CustomParams.CurrentUserDTO?.Place ?? 0);
        _collectButton.Interactable = false;
    }

    private void CalculateAndGetReward(int place)
    {
        var group = CustomParams.PublicScheme is { } scheme ? RunnerEventObserver.GetAcceptableGroup(place, scheme.RewardGroups) : null;
        if (group?.reward is not { } reward)
        {
            // Nothing to hand out: the place is settled all the same, so that the window can be closed.
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "There is no acceptable reward group, check admin panel for user place {0}", place));
            RewardTaken();
            return;
        }

        TakeReward(_rewardTemplates.GetRewardFromUnspecifiedString(reward) ?? [], RewardTaken);
    }

    private void TakeReward(List<KeyValuePair<string, int>> rewards, Action onComplete)
    {
        RewardViewParams view;
        if (rewards.Count < 2)
        {
            view = new MaterialRewardParams().SetPosition(Vector2.Zero).SetOnComplete(onComplete);
        }
        else
        {
            var chest = new ChestRewardParams().SetBackgroundWindowType(ChestRewardParams.BackgroundWindow.Fader).SetOnClick(() =>
                signalBus.Fire(new AnalyticsCustomEventSignal("cr_finish_reward").Add("_CR_finish_reward",
                    string.Join(",", rewards.Select(item => string.Format(CultureInfo.InvariantCulture, "({0} - {1})", item.Key, item.Value))))));
            chest.SetOnComplete(onComplete);
            view = chest;
        }

        // The reward is the player's from the moment it is granted; the record goes with it, in the same step, so that a game
        // closed while it is shown neither loses it nor shows the final top, and pays the place, again.
        signalBus.Fire(new RewardSignal(rewards, PrefabName, view));
        CustomParams.OnRewardComplete?.Invoke(CustomParams.EventId);
    }

    private void RewardTaken()
    {
        CustomParams.OnRewardComplete?.Invoke(CustomParams.EventId);
        _collectButton.Interactable = false;
        _rewardCollected = true;
        foreach (var close in CloseButtons)
            close.Node.Active = true;
    }

    public sealed class Params : BaseWindowParams
    {
        public RunnerEventPublicScheme? PublicScheme { get; set; }

        public string? Title { get; set; }

        public string? Description { get; set; }

        public int EventId { get; set; }

        public bool CanCollectReward { get; set; }

        public FrenzyEvetUserDTO? CurrentUserDTO { get; set; }

        public FrenzyEventDTO? TopEventDTO { get; set; }

        public Action<int>? OnRewardComplete { get; set; }
    }
}
