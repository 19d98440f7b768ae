using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>
/// The colours of the rafts on the race's river: the configured list, shuffled once the player's clan races and kept with the
/// player's state, so that each clan keeps its raft's colour after a restart.
/// </summary>
public sealed class ClanCompetitionRaftColorsService(
    SignalBus signalBus, ClanModel clanModel, PublicModelProvider publicModels, RuntimeModelProvider runtimeModels) : IDisposable
{
    private Func<Task<CompetitionStateData?>>? _competitionState;
    private Scope? _subscriptions;

    private ClanCompetitionClientModel Client => runtimeModels.Get<ClanCompetitionClientModel>();

    private string[] Configured => [.. publicModels.Get<ClanCompetitionConfigModel>().LoadedContent.RaftColors.Values];

    /// <summary>Called by the race when it starts following the competition, with the way to ask for the race's state.</summary>
    public void Enable(Func<Task<CompetitionStateData?>> competitionState)
    {
        Disable();
        _competitionState = competitionState;
        _subscriptions = new Scope();
        _subscriptions.Add(signalBus.Subscribe<EnterClanSignal>(() => OnEnterClan().Forget()));
        _subscriptions.Add(signalBus.Subscribe<RegisteredInCompetitionSignal>(ShuffleColors));
    }

    public void Disable() => Dispose();

    public void Dispose()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    public string[] GetRaftColors() => Client.RaftColors is { Length: > 0 } own ? own : Configured;

    private void ShuffleColors()
    {
        var colors = Configured.ToList().Shuffle().ToArray();
        Log.Info("colors: " + string.Join(",", colors));
        Client.UpdateRaftsColor(colors);
    }

    private async Task OnEnterClan()
    {
        await Wait.NextFrame(App.Current.Lifetime.Token);
        if (clanModel.Members.Count < 2 || !clanModel.IsClanRegisteredInCompetition() || _competitionState is not { } state)
            return;

        if ((await state())?.State == CompetitionEventStatus.Active)
            ShuffleColors();
    }
}
