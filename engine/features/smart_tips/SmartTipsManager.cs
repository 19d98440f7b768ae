namespace Caldrom.Engine.Features;

/// <summary>Gives each agent the tips that apply to it, and shows the queued ones, one at a time and with pauses.</summary>
public sealed class SmartTipsManager(
    SignalBus signalBus,
    Container container,
    PublicModelProvider publicModels,
    RuntimeModelProvider privateModels,
    ISmartTipsRegister register,
    IGameManager gameManager) : BaseAsyncBootable(signalBus)
{
    private const int DelaySeconds = 60;
    private const int DurationSeconds = 120;

    private readonly List<BaseSmartTip> _queue = [];
    private readonly Scope _lifetime = new();

    public override IReadOnlyList<Type> Dependencies => [typeof(RuntimeModelProvider), typeof(PublicModelProvider)];

    public override Task InitializeAsync()
    {
        signalBus.SubscribeOnce<GameStartedSignal>(RestartCycle).Until(_lifetime);
        return Task.CompletedTask;
    }

    /// <summary>Brings an agent's list in line with the definitions that apply now. A tip that stays keeps its timer.</summary>
    public void RefreshTips(List<BaseSmartTip> tips, IBaseUnitPublicData unit)
    {
        var schemes = GetSchemes(unit).ToDictionary();
        foreach (var tip in tips.FindAll(tip => !schemes.ContainsKey(tip.Id)))
        {
            tip.Dispose();
            tips.Remove(tip);
        }

        foreach (var (id, scheme) in schemes)
        {
            if (!tips.Exists(tip => tip.Id == id) && register.HasKey(scheme.ConditionTypeKey))
                tips.Add(CreateInstance(id, scheme));
        }
    }

    /// <summary>The definitions that apply to the unit now, in the table's order.</summary>
    public IEnumerable<KeyValuePair<int, SmartTipScheme>> GetSchemes(IBaseUnitPublicData unit) =>
        (publicModels.Get<SmartTipsPublicModel>().Content ?? []).Where(tip => Selector(tip.Value, unit));

    public BaseSmartTip CreateInstance(int id, SmartTipScheme scheme)
    {
        var tip = (BaseSmartTip)container.Create(register.GetEntry(scheme.ConditionTypeKey).Type);
        tip.Initialize(id, scheme);
        return tip;
    }

    public override void Dispose()
    {
        base.Dispose();
        _lifetime.Dispose();
    }

    internal void AddToQueue(BaseSmartTip tip)
    {
        if (!_queue.Exists(queued => queued.Id == tip.Id))
            _queue.Add(tip);
    }

    internal void RemoveFromQueue(BaseSmartTip tip) => _queue.Remove(tip);

    // A tip that stops being true while it is up goes at the next check, so a sown field is never called bare.
    private static async Task ShowAsync(ISmartTip tip, CancellationToken token)
    {
        tip.Show();
        for (var second = 0; second < DurationSeconds && tip.IsShow() && tip.Condition(); second++)
            await Wait.RealSeconds(1, token);
        tip.Hide();
    }

    private void RestartCycle() => TipsShowCycle(_lifetime.Token).Forget();

    private bool Selector(SmartTipScheme scheme, IBaseUnitPublicData unit)
    {
        var level = privateModels.Get<BasePlayerModel>().Level;
        return level >= (scheme.MinLevel ?? level) && level <= (scheme.MaxLevel ?? level)
            && (string.IsNullOrEmpty(scheme.UnitID) || scheme.UnitID == unit.Id)
            && (string.IsNullOrEmpty(scheme.UnitType) || scheme.UnitType == unit.RawType);
    }

    private async Task TipsShowCycle(CancellationToken token)
    {
        while (true)
        {
            await Wait.While(gameManager.IsTutorialState, token);
            if (TakeNextTip() is { } tip)
                await ShowAsync(tip, token);
            await Wait.RealSeconds(DelaySeconds, token);
        }
    }

    // A tip that has stopped being true while it waited is dropped.
    private BaseSmartTip? TakeNextTip()
    {
        while (_queue.MinBy(tip => tip.Scheme.Priority) is { } tip)
        {
            _queue.Remove(tip);
            if (tip.Condition())
                return tip;
        }

        return null;
    }
}
