namespace Caldrom.Engine.Network;

/// <summary>Sign-up. It never waits for a login.</summary>
public sealed class UserHttpRequest(string method, string action, Dictionary<string, object?>? data)
    : BaseHttpRequest(method, "user/" + action, data, holdsSecrets: true);
