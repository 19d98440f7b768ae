namespace Caldrom.Engine.Network;

/// <summary>Trades a game-services sign-in for the account linked to it.</summary>
public sealed class GooglePlayApiHttpRequest(string method, string action, Dictionary<string, object?>? data)
    : BaseHttpRequest(method, "google-play-api/" + action, data, holdsSecrets: true);
