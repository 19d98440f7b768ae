using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// Shows what a finished stage gave the player, one window after another: the checkpoint chests, the reward of the clan's place,
/// and the league window; then asks the server again. One worker serves the game, however often the race is switched on.
/// </summary>
public sealed class ClanCompetitionFinishRewardsWorker : IDisposable
{
    public const string CheckpointReward = "checkpointReward";
    public const string FinishReward = "finishReward";
    public const string TopReward = "topReward";

    private readonly SignalBus _signalBus;
    private readonly IWindowManager _windowManager;
    private readonly IClanCompetitionModel _competitionModel;
    private readonly PublicModelProvider _publicModelProvider;
    private readonly ClanCompetitionProgressService _progressService;
    private readonly RuntimeModelProvider _models;
    private ClanLeague _league;
    private byte _clanFinishPlace;
    private int _nextLeague;

    public ClanCompetitionFinishRewardsWorker(
        SignalBus signalBus, IWindowManager windowManager, IClanCompetitionModel competitionModel, PublicModelProvider publicModelProvider,
        ClanCompetitionProgressService progressService, RuntimeModelProvider models)
    {
        _models = models;
        _signalBus = signalBus;
        _windowManager = windowManager;
        _competitionModel = competitionModel;
        _publicModelProvider = publicModelProvider;
        _progressService = progressService;
        _signalBus.Subscribe<CompetitionRewardsAvailableSignal>(OnRewardAvailable);
    }

    private CancellationToken Token => App.Current.Lifetime.Token;

    public void Dispose() => _signalBus.TryUnsubscribe<CompetitionRewardsAvailableSignal>(OnRewardAvailable);

    public void OnRewardAvailable(CompetitionRewardsAvailableSignal signal) => Run(signal).Forget();

    public async Task<bool> OpenPathRewardsWindow(List<string> ids)
    {
        await Show<SwimRewardsWindowController>(SwimRewardsWindowController.PrefabName, new SwimRewardsWindowController.SwimRewardsParams { ChestNames = ids });
        return true;
    }

    public async Task<bool> OpenFinishRewardsWindow(string id)
    {
        var config = _publicModelProvider.Get<ClanCompetitionPublicModel>().Config;
        var entry = config?.finishReward.Values.SelectMany(list => list).FirstOrDefault(reward => reward.reward == id);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnRewardAvailable OpenFinishRewardsWindow: {0}, League: {1}", entry, _league));
        if (entry is null)
        {
            Log.Error("Reward with id " + id + " not found");
            return false;
        }

        await Show<FinishRewardWindowController>(FinishRewardWindowController.PrefabName, new FinishRewardWindowController.FinishParams
        {
            PlaceRange = entry.range,
            RewardId = entry.reward,
            PlaceInCompetition = _clanFinishPlace,
        });
        return true;
    }

    /// <summary>The league's news, with the league's reward of the clan's place, which every league window hands over.</summary>
    public async Task<bool> OpenTopRewardsWindow(string id)
    {
        var next = (ClanLeague)_nextLeague;
        if (next > _league)
        {
            await Show<LeagueUpgradeWindowController>(LeagueUpgradeWindowController.PrefabName, new LeagueUpgradeWindowController.UpgradeParams
            {
                RewardId = id,
                CurrentLeagueType = next,
                PlaceInCompetition = _clanFinishPlace,
            });
        }
        else if (next < _league)
        {
            await Show<LeagueDowngradeWindowController>(LeagueDowngradeWindowController.PrefabName, new BaseLeagueUpdatesAndRewardsWindow.TopRewardParams
            {
                RewardId = id,
                CurrentLeagueType = next,
                PlaceInCompetition = _clanFinishPlace,
            });
        }
        else
        {
            // An unchanged league is announced as the league it stays.
            await Show<SeasonIsOverWindowController>(SeasonIsOverWindowController.PrefabName, new BaseLeagueUpdatesAndRewardsWindow.TopRewardParams
            {
                RewardId = id,
                CurrentLeagueType = _league,
                NewLeagueType = _league,
                PlaceInCompetition = _clanFinishPlace,
            });
        }

        return true;
    }

    private async Task Run(CompetitionRewardsAvailableSignal signal)
    {
        // The result is told against the league that the clan raced the stage in, as the server kept it with the rewards: by the
        // time it is found at a start, the clan's record already holds the league that the result gave. Rewards kept from before the
        // server told it fall back on the player's record of the clan's entry.
        var client = _models.Get<ClanCompetitionClientModel>();
        _league = (ClanLeague)(signal.League ?? client.RacedLeague ?? _competitionModel.CompetitionData?.League ?? 0);
        _nextLeague = signal.NextLeague;
        _clanFinishPlace = (byte)Math.Clamp(signal.ClanFinishPlace, 0, 255);
        var path = signal.Rewards.Where(pair => pair.Key == CheckpointReward).Select(pair => pair.Value).ToList();
        var finish = signal.Rewards.FirstOrDefault(pair => pair.Key == FinishReward);
        var top = signal.Rewards.FirstOrDefault(pair => pair.Key == TopReward);
        Log.Info("OnRewardAvailable ClanFinishPlace: " + signal.ClanFinishPlace);
        Log.Info("OnRewardAvailable pathRewards: " + string.Join(",", path));
        Log.Info("OnRewardAvailable finishReward: " + finish);
        Log.Info("OnRewardAvailable topReward: " + top);
        _signalBus.Fire(new CloseWindowSignal(ClanCompetitionProgressService.CompetitionsWindow, false, true, true));

        // A stage's result already on the screen is read first.
        await Wait.Until(() => !_windowManager.HasOpenWindowByInterface<SeasonIsOverWindowController>(), Token);
        if (path.Count > 0)
            await OpenPathRewardsWindow(path);

        if (finish.Key is not null)
            await OpenFinishRewardsWindow(finish.Value);

        // The server hands the league's reward to the check only when no race notice in the inbox offers it, also to a game that
        // closed before showing it: it is shown whenever it comes, or it would be lost.
        if (top.Key is not null)
            await OpenTopRewardsWindow(top.Value);

        // The clan races on in the league that the result gave.
        if (_nextLeague > 0)
            client.SetRacedLeague(_nextLeague);

        _signalBus.Fire(new CompetitionRewardsCompleteSignal());
        _progressService.CheckForRewards(signal.PlayerWasOffline);
    }

    // A window closed while it still waited in the queue, as the windows are all closed for a town to load, never comes up: what it
    // held is kept for the next check, and the sequence goes on.
    private async Task Show<T>(string name, BaseWindowParams parameters) where T : class
    {
        parameters.Weight = WindowsOrder.EventCompletedWindow;
        _signalBus.Fire(new OpenWindowSignal(name, parameters));
        await Wait.Until(() => _windowManager.HasOpenWindowByInterface<T>() || !_windowManager.IsWindowOpening(name), Token);
        if (!_windowManager.HasOpenWindowByInterface<T>())
        {
            Log.Info("OnRewardAvailable window closed before it came up: " + name);
            _progressService.KeepUntaken();
            return;
        }

        await Wait.Until(() => !_windowManager.HasOpenWindowByInterface<T>(), Token);
    }
}
