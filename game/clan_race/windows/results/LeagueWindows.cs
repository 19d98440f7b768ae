using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The base of the windows that tell a clan how a stage ended for it: its league's shield, and a message with the place and a
/// league's name.
/// </summary>
public abstract class BaseLeagueUpdatesAndRewardsWindow : BaseWindowController<BaseLeagueUpdatesAndRewardsWindow.Params>
{
    public Image icon = null!;
    public BindLocale messageField = null!;

    /// <summary>What the window hands over, and the button that takes it; a window with nothing to hand over shows neither.</summary>
    public ItemList _rewards = null!;
    public Button _receiveButton = null!;

    /// <summary>The button of a window that may have nothing to hand over; none where the receive button always closes it.</summary>
    public Button? _okButton;

    [Inject] protected readonly ScriptableObjectConfigProvider configProvider = null!;
    [Inject] protected readonly RewardTemplateProvider rewardProvider = null!;
    [Inject] protected readonly ClanCompetitionProgressService progressService = null!;

    protected ClanConfig? clanConfig;

    private List<KeyValuePair<string, int>>? _reward;
    private string _rewardType = "";
    private string _rewardId = "";

    public override void Initialize()
    {
        base.Initialize();
        _receiveButton.SetListener(Receive);
        _okButton?.SetListener(FireClose);
    }

    protected LockitMapPublicScheme Keys => lockitsManager.GetKeysMap();

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        clanConfig = await configProvider.CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
    }

    protected string PlaceText => lockitsManager.Translate(PlaceKey(CustomParams.PlaceInCompetition));

    protected string LeagueName(ClanLeague league) => lockitsManager.Translate(clanConfig?.GetLeagueNameKey(league) ?? "");

    protected void ShowLeague(ClanLeague league) => icon.Sprite = clanConfig?.GetLeagueIcon(league);

    // Places past the configured list read as the last one named.
    private string PlaceKey(int place)
    {
        for (var probe = Math.Max(1, place); probe >= 1; probe--)
        {
            try
            {
                return clanConfig?.GetClanPlaceKey(probe) ?? "";
            }
            catch (IndexOutOfRangeException)
            {
            }
        }

        return "";
    }

    /// <summary>The rewards' mechanic tag.</summary>
    protected virtual string MechanicTag => LeagueUpgradeWindowController.RewardTag;

    /// <summary>Where the rewards start their flight.</summary>
    protected virtual Vector2 RewardFrom => _receiveButton.Node.Position;

    /// <summary>
    /// Shows the whole reward of <paramref name="id"/>, which the receive button hands over; while the window holds one, nothing
    /// else closes it, so that it is never closed unpaid.
    /// </summary>
    protected void ShowReward(string type, string? id)
    {
        (_rewardType, _rewardId) = (type, id ?? "");
        _reward = id is null ? null : rewardProvider.GenerateReward(id);
        var any = _reward is { Count: > 0 };
        _rewards.Node.Active = any;
        _rewards.Show(_reward);
        _receiveButton.Node.Active = any || _okButton is null;
        _okButton?.Node.Active = !any;
        foreach (var button in CloseButtons)
            button.Node.Active = !any;

        MissClickEffect = any ? WindowMissClickEffect.Block : DefaultMissClickEffect;
    }

    private void Receive()
    {
        var held = _reward;
        _reward = null;
        FireClose();
        if (held is { Count: > 0 } reward)
        {
            var from = RewardFrom;
            progressService.Grant(_rewardType, _rewardId, () => signalBus.Fire(
                new RewardSignal(reward, MechanicTag, new RewardViewParams(RewardViewType.FlyMaterial).SetPosition(from))));
        }
    }

    // Closed for the player with the reward still held, as when the windows are all closed for the map: the reward is not lost.
    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        if (_reward is { Count: > 0 })
            progressService.KeepUntaken();
    }

    public class Params : PopUpWindowParams
    {
        public ClanLeague CurrentLeagueType { get; set; }

        public ClanLeague NewLeagueType { get; set; }

        public byte PlaceInCompetition { get; set; }
    }

    /// <summary>A league window's parameters with the league's reward of the clan's place, which the window hands over.</summary>
    public class TopRewardParams : Params
    {
        public string? RewardId { get; set; }
    }
}

/// <summary>The clan moved up a league: its new shield and the league's reward, taken with the button.</summary>
public sealed class LeagueUpgradeWindowController : BaseLeagueUpdatesAndRewardsWindow
{
    public const string PrefabName = "Clans/Competitions/LeagueUpgradeWindow";
    public const string RewardTag = "ClanCompetitionReward";

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var league = CustomParams.CurrentLeagueType;
        ShowLeague(league);
        messageField.Localize(Keys.ClansCompetitionsLeagueUpgradeKey, PlaceText, LeagueName(league));
        ShowReward(ClanCompetitionFinishRewardsWorker.TopReward, (CustomParams as TopRewardParams)?.RewardId);
    }

    public sealed class UpgradeParams : TopRewardParams
    {
    }
}

/// <summary>The clan went down a league.</summary>
public sealed class LeagueDowngradeWindowController : BaseLeagueUpdatesAndRewardsWindow
{
    public const string PrefabName = "Clans/Competitions/LeagueDowngradeWindow";

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        ShowLeague(CustomParams.CurrentLeagueType);
        messageField.Localize(Keys.ClansCompetitionsLeagueDowngradeKey, PlaceText, LeagueName(CustomParams.CurrentLeagueType));
        ShowReward(ClanCompetitionFinishRewardsWorker.TopReward, (CustomParams as TopRewardParams)?.RewardId);
    }
}

/// <summary>A stage is over: the clan's place, and the league it races in next.</summary>
public sealed class SeasonIsOverWindowController : BaseLeagueUpdatesAndRewardsWindow
{
    public const string PrefabName = "Clans/Competitions/SeasonIsOverWindow";

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var current = CustomParams.CurrentLeagueType;
        var next = CustomParams.NewLeagueType;
        ShowLeague(current);
        if (current == next)
            messageField.Localize(Keys.ClansCompetitionsSeasonOverKey, PlaceText, LeagueName(current));
        else
            messageField.Localize(current < next ? Keys.ClansCompetitionsSeasonOverLeagueDownKey : Keys.ClansCompetitionsSeasonOverLeagueUpKey, PlaceText, LeagueName(next));

        ShowReward(ClanCompetitionFinishRewardsWorker.TopReward, (CustomParams as TopRewardParams)?.RewardId);
    }
}

/// <summary>The reward of the clan's place in the stage, in a chest by how high the place is.</summary>
public sealed class FinishRewardWindowController : BaseLeagueUpdatesAndRewardsWindow
{
    public const string PrefabName = "Clans/Competitions/FinishRewardWindow";

    protected override string MechanicTag => GetHashCode().ToInvariantString();

    protected override Vector2 RewardFrom => icon.Node.Position;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var finish = CustomParams as FinishParams;
        var chest = finish?.PlaceRange is { } range
            ? range.X == 1 && range.Y == 3 ? ChestIconType.RedGold : range.X == 4 && range.Y == 7 ? ChestIconType.Gold : ChestIconType.Wood
            : ChestIconType.Wood;
        icon.Sprite = clanConfig?.GetRewardsChestIcon(chest);
        var place = CustomParams.PlaceInCompetition;
        messageField.Localize(Keys.ClansCompetitionsFinishRewardKey, () => [Shown.Number(place)]);
        ShowReward(ClanCompetitionFinishRewardsWorker.FinishReward, finish?.RewardId);
    }

    public sealed class FinishParams : Params
    {
        public ChestIconType RewardChestType { get; set; }

        public Vector2Int? PlaceRange { get; set; }

        public string? RewardId { get; set; }
    }
}
