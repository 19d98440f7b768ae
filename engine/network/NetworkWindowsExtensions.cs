namespace Caldrom.Engine.Network;

internal static class NetworkWindowsExtensions
{
    /// <summary>Shows the no-connection window and waits until the player asks to try again.</summary>
    public static Task AskToRetryAsync(this INetworkWindows windows, NetVerificationResult verdict, string errorMsg)
    {
        var retry = false;
        windows.ShowNoConnection(verdict, errorMsg, () => retry = true);
        return Wait.Until(() => retry, App.Current.Lifetime.Token);
    }
}
