/*
 * Runs the theatre's ads in cycles whose state lives in Save: the cycle's index, its start time,
 * the ads used and the time that the pause counts from. Initialize drops a cycle that has run out
 * or began before today, and CheckCycles starts or resumes one with its timer. DebitAd counts an
 * ad against the cap, and OnCyclesFinish moves on and calls CheckCycles again, so cycles chain
 * until StopTimers.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The theatre's shows: cycles follow one another by the clock, each with a few ads and a pause after each.
/// Subscribe first, then call <see cref="Initialize"/> and <see cref="CheckCycles"/>.
/// </summary>
public sealed class TheaterAdsBridge(AdsContext context) : BaseAdsBridge(context, "theatre")
{
    private Action<int>? _onCapTick;
    private Action<int>? _onCycleTick;
    private CountdownTimer? _capTimer;
    private CountdownTimer? _cycleTimer;

    public event Action? CycleStarted;

    /// <summary>The callbacks receive the seconds left of the pause after an ad, and of the cycle.</summary>
    public void Initialize(Action<int>? onCapTick, Action<int>? onCycleTick)
    {
        _onCapTick = onCapTick;
        _onCycleTick = onCycleTick;

        if (Save.Shoot < Config.Cap)
            StartPause();

        var isFromToday = Save.CycleCooldown >= Clock.PrevMidnight;

        // A start of 0 marks a cycle that waits for CheckCycles to stamp the time and raise
        // CycleStarted.
        if (!isFromToday || Save.CycleCooldown + Config.DelayCycles < Clock.CurrentTime)
            ResetCycle(isFromToday ? NextCycle() : 0, start: 0);
    }

    public void CheckCycles()
    {
        if (_cycleTimer is { IsPlaying: true })
            return;

        if (Save.CycleCooldown == 0)
        {
            Save.CycleCooldown = Clock.CurrentTime;
            ApplyChanges();
            CycleStarted?.Invoke();
        }

        if (Save.CycleCooldown < Clock.PrevMidnight)
        {
            OnCyclesFinish();
            return;
        }

        // A cycle never crosses midnight: with DelayCycles at 3600 and a start 1000 seconds before
        // midnight, it lasts 1000.
        var duration = Math.Min(Config.DelayCycles, Clock.NextMidnight - Save.CycleCooldown);
        _cycleTimer = Clock.CreateCountdownTimer(Save.CycleCooldown, duration, _onCycleTick, null, OnCyclesFinish);
    }

    public bool CheckCap() => Save.Shoot < Config.Cap && _capTimer is not { IsPlaying: true };

    public override bool CanShowAd() => IsRewardedAvailable && CheckCap();

    public void StopTimers()
    {
        _capTimer?.Stop();
        _cycleTimer?.Stop();
    }

    public override void Dispose()
    {
        StopTimers();
        base.Dispose();
    }

    protected override void DebitAd()
    {
        // With a cap of 3, ads one and two start a pause; the third needs none, because the cap
        // blocks until the cycle is reset.
        if (++Save.Shoot < Config.Cap)
        {
            Save.ShootCooldown = Clock.CurrentTime;
            StartPause();
        }

        ApplyChanges();
        RaiseAvailabilityChanged();
    }

    private int NextCycle() => Save.Cycle + 1 < Config.Cycles ? Save.Cycle + 1 : 0;

    private void StartPause()
    {
        _capTimer?.Stop();
        _capTimer = Clock.CreateCountdownTimer(Save.ShootCooldown, Config.DelayCap, _onCapTick, null, RaiseAvailabilityChanged);
    }

    private void ResetCycle(int cycle, int start)
    {
        Save.Reset();
        Save.Cycle = cycle;
        Save.CycleCooldown = start;
        ApplyChanges();
    }

    private void OnCyclesFinish()
    {
        // NextCycle reads Save.Cycle before ResetCycle clears the save. The fresh start time lets
        // CheckCycles below pass its midnight test and start a timer.
        ResetCycle(NextCycle(), Clock.CurrentTime);
        RaiseAvailabilityChanged();
        CycleStarted?.Invoke();
        CheckCycles();
    }
}
