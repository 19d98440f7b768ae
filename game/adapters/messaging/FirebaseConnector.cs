using Pembrax;

namespace Caldrom.Quenhal.Adapters;

/// <summary>Keeps the push-messaging token and announces it, so that the player's record takes it to the server.</summary>
public sealed class FirebaseConnector(SignalBus signalBus, IPushMessagingService messaging) : IInitializable
{
    private const string TokenKey = "fcm_token";
    private const int SettlingFrames = 3;

    public static void SetFirebaseInitialisationDelay() => FirebaseCore.InitialisationDelay = 0.1f;

    public void Initialize() => ListenAsync().Forget();

    public void SetFirebaseToken(string token)
    {
        // Whoever holds the token can message the player, so it stays out of the log.
        Log.Info("Set Firebase Token: (hidden)");
        Prefs.SetString(TokenKey, token);
        Prefs.Save();
        signalBus.Fire(new ReceiveFirebaseAppToken { Token = token });
    }

    private async Task ListenAsync()
    {
        if (!await FirebaseCore.WaitUntilReady("Push messaging"))
            return;

        await Wait.Frames(SettlingFrames);
        messaging.SubscribeToTokens(token =>
        {
            Log.Info("Received Registration Token: (hidden)");
            SetFirebaseToken(token);
        });
    }
}
