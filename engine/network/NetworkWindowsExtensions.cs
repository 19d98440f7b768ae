namespace Caldrom.Engine.Network;

internal static class NetworkWindowsExtensions
{
    /// <summary>How often a window that waits for the server asks whether it answers again.</summary>
    private const double WatchSeconds = 3;

    /// <summary>Shows the no-connection window and waits until the player asks to try again.</summary>
    /// <param name="serverAnswers">
    /// Asked every few seconds while the window waits, when given: once it answers true, the window closes by itself and the wait
    /// ends, so that a player whose connection came back is not left behind a window that says it is down.
    /// </param>
    public static async Task AskToRetryAsync(
        this INetworkWindows windows, NetVerificationResult verdict, string errorMsg, Func<Task<bool>>? serverAnswers = null)
    {
        var retry = false;
        var token = App.Current.Lifetime.Token;
        windows.ShowNoConnection(verdict, errorMsg, () => retry = true);
        while (!await Wait.Until(() => retry, serverAnswers is null ? double.PositiveInfinity : WatchSeconds, token))
        {
            if (await serverAnswers!() && !retry)
                windows.ConnectionIsBack();
        }
    }
}
