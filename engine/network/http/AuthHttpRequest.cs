namespace Caldrom.Engine.Network;

/// <summary>Login and logout. It goes to the front of the queue while the client is not authorised.</summary>
public sealed class AuthHttpRequest(string method, string action, Dictionary<string, object?>? data)
    : BaseHttpRequest(method, "auth/" + action, data, holdsSecrets: true);
