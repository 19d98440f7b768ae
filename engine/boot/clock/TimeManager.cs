namespace Caldrom.Engine.Boot;

/// <summary>
/// The game's clock: server time in whole Unix seconds. The device only seeds it; from then on it ticks by itself and is corrected
/// by every server reply. Seconds that a correction skips or repeats raise no signals.
/// A reply's time is the server's as it took the request, so a reply that was long on its way is behind the server by then: the
/// clock is moved only as far as the reply places the server's clock now, somewhere between its time and that plus the round trip.
/// A slow reply thus never takes the clock back over seconds already played, nor behind a reply that came before it.
/// </summary>
public sealed class TimeManager : IDisposable
{
    public const int SecondsInMinute = 60;
    public const int SecondsInHour = 3600;
    public const int SecondsInDay = 86400;

    private readonly SignalBus _signalBus;
    private readonly Scope _lifetime = new();

    public TimeManager(SignalBus signalBus)
    {
        _signalBus = signalBus;
        signalBus.Subscribe<UpdateServerTimeSignal>(OnUpdateServerTime).Until(_lifetime);
        signalBus.Subscribe<OnMinutePassedSignal>(() => signalBus.Fire(new GameEventSignal(BaseGameEvents.MinutePassed))).Until(_lifetime);
        CurrentTime = (int)DateTimeToUnixTimestamp(Time.UtcNow);
        StartClock(_lifetime.Token).WrapErrors();
    }

    public int CurrentTime { get; set; }

    /// <summary>The whole hours of the device zone's standard offset. Daylight saving never moves the local midnight.</summary>
    public int LocalZoneOffset => Time.LocalZone.BaseUtcOffset.Hours;

    public int LocalTime => ServerTimeToLocalTime(CurrentTime);

    public int PrevMidnight => CurrentTime - CurrentTime % SecondsInDay;

    public int NextMidnight => PrevMidnight + SecondsInDay;

    /// <summary>On the local scale: compare it with <see cref="LocalTime"/>.</summary>
    public int LocalPrevMidnight => LocalTime - LocalTime % SecondsInDay;

    /// <summary>On the local scale: compare it with <see cref="LocalTime"/>.</summary>
    public int LocalNextMidnight => LocalPrevMidnight + SecondsInDay;

    public DateTime CurrentDateTime => UnixTimestampToDateTime(CurrentTime);

    /// <summary>Shows the local wall clock, though it is of UTC kind.</summary>
    public DateTime LocalDateTime => UnixTimestampToDateTime(LocalTime);

    public static DateTime UnixTimestampToDateTime(double unixTime) =>
        DateTime.UnixEpoch.AddTicks((long)(unixTime * TimeSpan.TicksPerSecond));

    /// <summary>A date that names no zone is taken as UTC, as all dates in the game data are.</summary>
    public static double DateTimeToUnixTimestamp(DateTime dateTime) =>
        ((dateTime.Kind == DateTimeKind.Local ? dateTime.ToUniversalTime() : dateTime) - DateTime.UnixEpoch).TotalSeconds;

    public int ServerTimeToLocalTime(int time) => time + LocalZoneOffset * SecondsInHour;

    /// <summary>The seconds that have passed since the last whole minute.</summary>
    public int RemainderToNextMinute() => CurrentTime % SecondsInMinute;

    public CountdownTimer CreateCountdownTimer(
        int startTime, int duration, Action<int>? tickCallback, Action<float>? progressCallback, Action? finishCallback) =>
        new(this, _signalBus, startTime, duration, tickCallback, progressCallback, finishCallback);

    public CountdownTimer CreateCountdownTimer(int startTime, int duration, Action? finishCallback = null) =>
        CreateCountdownTimer(startTime, duration, null, null, finishCallback);

    /// <summary>
    /// A countdown from now to the date, rounded to the nearest second. The clock counts whole seconds in 32 bits, so an end past
    /// its last second (a date tens of years away) waits until that second, and one before 1970 is over at once.
    /// </summary>
    public CountdownTimer CreateCountdownTimer(DateTime endDate, Action? finishCallback = null)
    {
        var seconds = Math.Round((endDate - CurrentDateTime).TotalSeconds, MidpointRounding.ToEven);
        var duration = (int)Math.Clamp(seconds, -(double)CurrentTime, (double)int.MaxValue - CurrentTime);
        return CreateCountdownTimer(CurrentTime, duration, finishCallback);
    }

    public void Dispose() => _lifetime.Dispose();

    private async Task StartClock(CancellationToken token)
    {
        while (true)
        {
            await Wait.Seconds(1, token);
            Tick();
        }
    }

    private void Tick()
    {
        CurrentTime++;
        _signalBus.Fire(new EverySecondSignal());
        if (CurrentTime == PrevMidnight)
            _signalBus.Fire(new OnMidnightSignal());
        if (LocalTime == LocalPrevMidnight)
            _signalBus.Fire(new OnLocalMidnightSignal());
        if (RemainderToNextMinute() == 0)
            _signalBus.Fire(new OnMinutePassedSignal());
    }

    private void OnUpdateServerTime(UpdateServerTimeSignal signal)
    {
        if (SROptions.Current.ExtendedLogHTTP)
            Log.Info($"Sync server time = {signal.Time}");
        // Whole seconds: the stamp drops the fraction of its second, so the server may be into the one after the round trip.
        var latest = signal.Time + (int)Math.Min(Math.Ceiling(Math.Max(signal.RoundTrip, 0)), int.MaxValue - (double)signal.Time);
        var time = Math.Clamp(CurrentTime, signal.Time, latest);
        if (time == CurrentTime)
            return;

        CurrentTime = time;
        _signalBus.Fire(new OnServerTimeUpdatedSignal());
    }
}
