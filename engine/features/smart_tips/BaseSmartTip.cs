namespace Caldrom.Engine.Features;

/// <summary>One tip of one agent. It polls its condition, queues itself when that holds, and then rests.</summary>
public abstract class BaseSmartTip : ISmartTip
{
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly SmartTipsManager _manager = null!;

    private CountdownTimer? _timer;

    public int Id { get; private set; }

    public SmartTipScheme Scheme { get; private set; } = null!;

    public ISmartTipsAgent Agent { get; private set; } = null!;

    /// <summary>It is polling, not resting.</summary>
    public bool Active { get; private set; }

    public void Initialize(int id, SmartTipScheme scheme) => (Id, Scheme) = (id, scheme);

    public void Assign(ISmartTipsAgent agent)
    {
        Agent = agent;
        if (!Active)
            Start();
    }

    public abstract bool Condition();

    public void Show() => Agent.ShowSmartTip(Scheme);

    public void Hide() => Agent.HideSmartTip();

    public bool IsShow() => Agent.IsShowSmartTip();

    public void Dispose()
    {
        _timer?.Stop();
        _manager.RemoveFromQueue(this);
        GC.SuppressFinalize(this);
    }

    protected string? TextParam(string name) => Scheme.ConditionParams.GetValueOrDefault(name) as string;

    private void Start()
    {
        Active = true;
        Check();
    }

    private void Check()
    {
        if (!Condition())
        {
            After(Scheme.Period, Check);
            return;
        }

        _manager.AddToQueue(this);
        Active = false;
        After(Scheme.Cooldown, OnCooldown);
    }

    // The cooldown runs from the queueing, whether or not the tip was ever shown.
    private void OnCooldown() => Start();

    private void After(int seconds, Action next)
    {
        _timer?.Stop();
        _timer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, seconds, next);
    }
}
