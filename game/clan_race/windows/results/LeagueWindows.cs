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

    [Inject] protected readonly ScriptableObjectConfigProvider configProvider = null!;
    [Inject] protected readonly RewardTemplateProvider rewardProvider = null!;
    [Inject] protected readonly ClanCompetitionProgressService progressService = null!;

    protected ClanConfig? clanConfig;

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

    public class Params : PopUpWindowParams
    {
        public ClanLeague CurrentLeagueType { get; set; }

        public ClanLeague NewLeagueType { get; set; }

        public byte PlaceInCompetition { get; set; }
    }
}

/// <summary>The clan moved up a league: its new shield and the league's reward, taken with the button.</summary>
public sealed class LeagueUpgradeWindowController : BaseLeagueUpdatesAndRewardsWindow
{
    public const string PrefabName = "Clans/Competitions/LeagueUpgradeWindow";
    public const string RewardTag = "ClanCompetitionReward";

    public Label _rewardAmountField = null!;
    public Image _currencyIcon = null!;
    public Button _receiveButton = null!;

    private KeyValuePair<string, int>? _reward;

    public override void Initialize()
    {
        base.Initialize();
        _receiveButton.SetListener(Receive);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();

        // The reward is the player's once shown: only the button closes the window, and it grants.
        MissClickEffect = WindowMissClickEffect.Block;
        var league = CustomParams.CurrentLeagueType;
        ShowLeague(league);
        messageField.Localize(Keys.ClansCompetitionsLeagueUpgradeKey, PlaceText, LeagueName(league));
        _reward = CustomParams is UpgradeParams { RewardId: { } id } && rewardProvider.GenerateReward(id) is [var first, ..] ? first : null;
        _rewardAmountField.Node.Parent?.Active = _reward is not null;
        if (_reward is { } reward)
        {
            _rewardAmountField.SetNumber(reward.Value);
            _currencyIcon.Sprite = Icons.Get(reward.Key);
        }
    }

    private void Receive()
    {
        FireClose();
        if (_reward is { } reward)
        {
            progressService.Grant(ClanCompetitionFinishRewardsWorker.TopReward, ((UpgradeParams)CustomParams).RewardId ?? "", () => signalBus.Fire(
                new RewardSignal([reward], RewardTag, new RewardViewParams(RewardViewType.FlyMaterial).SetPosition(_receiveButton.Node.Position))));
        }

        _reward = null;
    }

    public sealed class UpgradeParams : Params
    {
        public string? RewardId { get; set; }
    }
}

/// <summary>The clan went down a league.</summary>
public sealed class LeagueDowngradeWindowController : BaseLeagueUpdatesAndRewardsWindow
{
    public const string PrefabName = "Clans/Competitions/LeagueDowngradeWindow";

    public Button _okButton = null!;

    public override void Initialize()
    {
        base.Initialize();
        _okButton.SetListener(FireClose);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        ShowLeague(CustomParams.CurrentLeagueType);
        messageField.Localize(Keys.ClansCompetitionsLeagueDowngradeKey, PlaceText, LeagueName(CustomParams.CurrentLeagueType));
    }
}

/// <summary>A stage is over: the clan's place, and the league it races in next.</summary>
public sealed class SeasonIsOverWindowController : BaseLeagueUpdatesAndRewardsWindow
{
    public const string PrefabName = "Clans/Competitions/SeasonIsOverWindow";

    public Button _okButton = null!;

    public override void Initialize()
    {
        base.Initialize();
        _okButton.SetListener(FireClose);
    }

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
    }
}

/// <summary>The reward of the clan's place in the stage, in a chest by how high the place is.</summary>
public sealed class FinishRewardWindowController : BaseLeagueUpdatesAndRewardsWindow
{
    public const string PrefabName = "Clans/Competitions/FinishRewardWindow";

    public Button _receiveButton = null!;
    public ItemList _rewards = null!;

    private List<KeyValuePair<string, int>>? _reward;

    public override void Initialize()
    {
        base.Initialize();
        _receiveButton.SetListener(Receive);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        MissClickEffect = WindowMissClickEffect.Block;
        var finish = CustomParams as FinishParams;
        var chest = finish?.PlaceRange is { } range
            ? range.X == 1 && range.Y == 3 ? ChestIconType.RedGold : range.X == 4 && range.Y == 7 ? ChestIconType.Gold : ChestIconType.Wood
            : ChestIconType.Wood;
        icon.Sprite = clanConfig?.GetRewardsChestIcon(chest);
        var place = CustomParams.PlaceInCompetition;
        messageField.Localize(Keys.ClansCompetitionsFinishRewardKey, () => [Shown.Number(place)]);
        _reward = finish?.RewardId is { } id ? rewardProvider.GenerateReward(id) : null;
        _rewards.Show(_reward);
    }

    private void Receive()
    {
        FireClose();
        if (_reward is { Count: > 0 } reward)
        {
            progressService.Grant(ClanCompetitionFinishRewardsWorker.FinishReward, ((FinishParams)CustomParams).RewardId ?? "", () => signalBus.Fire(
                new RewardSignal(reward, GetHashCode().ToInvariantString(), new RewardViewParams(RewardViewType.FlyMaterial).SetPosition(icon.Node.Position))));
        }

        _reward = null;
    }

    public sealed class FinishParams : Params
    {
        public ChestIconType RewardChestType { get; set; }

        public Vector2Int? PlaceRange { get; set; }

        public string? RewardId { get; set; }
    }
}
