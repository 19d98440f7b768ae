using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The chests of the river's checkpoints. Opened after a stage with the chests the clan reached, each is taken with its button and
/// the window stays until all are; opened from the race tab, it shows which chests the clan has reached so far.
/// </summary>
public sealed class SwimRewardsWindowController : BaseWindowController<SwimRewardsWindowController.SwimRewardsParams>
{
    public const string PrefabName = "Clans/Competitions/SwimRewardsWindow";

    public List<SwimRewardPopupItem> _items = [];

    [Inject] private readonly PublicModelProvider _publicModelProvider = null!;
    [Inject] private readonly RuntimeModelProvider _runtimeModels = null!;
    [Inject] private readonly ClanModel _competitionModel = null!;
    [Inject] private readonly RewardTemplateProvider _rewardProvider = null!;
    [Inject] private readonly ClanCompetitionProgressService _competitionProgressService = null!;

    private int _collectedChests;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        signalBus.Subscribe<StageCompleteSignal>(FireClose).Until(WhileOpen);
        _collectedChests = 0;
        var config = _publicModelProvider.Get<ClanCompetitionPublicModel>().Config;
        if (_runtimeModels.Get<ClanCompetitionClientModel>().HasEvent && config is not null)
        {
            // A clan that the race has not placed yet races in the lowest league, whose chests are all open to it.
            var league = (ClanLeague)Math.Max(_competitionModel.CompetitionData?.League ?? 0, (int)ClanLeague.Wood);
            var collected = _competitionProgressService.GetCollectedChests();
            for (var i = 0; i < _items.Count; i++)
            {
                var chest = i < config.checkpointConfig.Count ? config.checkpointConfig[i] : null;
                _items[i].Node.Active = chest is not null;
                if (chest is null)
                    continue;

                bool? interactable = CustomParams.ChestNames is { } names ? names.Contains(chest.reward ?? "") : null;
                if (_items[i].Initialize(new SwimRewardPopupItem.Data(chest, league, i < collected, interactable, TakeRewardCallBack)))
                    _collectedChests++;
            }
        }

        ShowCloseButtons(_collectedChests == 0);
    }

    public void TakeRewardCallBack(ChestConfig config)
    {
        // A chest whose reward is unknown still counts as taken, so that the window can always be closed.
        if (config.reward is { } id && _rewardProvider.GenerateReward(id) is { Count: > 0 } reward)
        {
            _competitionProgressService.Grant(ClanCompetitionFinishRewardsWorker.CheckpointReward, id,
                () => signalBus.Fire(new RewardSignal(reward, PrefabName, new ChestRewardParams())));
        }

        if (--_collectedChests <= 0)
            ShowCloseButtons(true);
    }

    // Closed for the player with a chest still to take, as when the windows are all closed for the map: the chest is not lost.
    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        if (_collectedChests > 0)
            _competitionProgressService.KeepUntaken();
    }

    private void ShowCloseButtons(bool value)
    {
        foreach (var button in CloseButtons)
            button.Node.Active = value;

        MissClickEffect = value ? WindowMissClickEffect.CloseWindow : WindowMissClickEffect.Block;
    }

    public sealed class SwimRewardsParams : PopUpWindowParams
    {
        public List<string>? ChestNames { get; set; }
    }
}
