namespace Caldrom.Engine.Network;

/// <summary>A backend call made in the player's name.</summary>
public sealed class PrivateHttpRequest(string method, string controller, string action, Dictionary<string, object?>? data = null)
    : BaseHttpRequest(method, $"{controller}/{action}", data, holdsSecrets: false);
