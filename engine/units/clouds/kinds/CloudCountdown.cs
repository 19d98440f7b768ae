namespace Caldrom.Engine.Units;

/// <summary>Keeps a cloud's label on the time that one timer has left.</summary>
internal static class CloudCountdown
{
    public static void Follow(CountdownTimer timer, TimeConvertUtil timeConvert, Action<string> show, Scope until)
    {
        OnTick(timer.TimeLeft);
        timer.SubscribeToTick(OnTick);
        until.OnEnd(() => timer.UnsubscribeFromTick(OnTick));

        void OnTick(int seconds) => show(timeConvert.SecondsToStringLocalized(seconds, displayZero: true));
    }
}
