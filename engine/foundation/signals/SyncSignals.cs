namespace Caldrom.Engine.Signals;

/// <summary>A key of the player model with this data name was marked for the next push.</summary>
public sealed record PrivateModelChangedSignal(string ModelName, string Key) : ISignal;

/// <summary>Asks for a push soon; requests within a few frames share one.</summary>
public sealed record PushDataSignal : ISignal
{
    public List<string>? Filter { get; init; }
}

public sealed record PullDataSignal : ISignal;

public sealed record PushInitialModelBatchSignal : ISignal;

public sealed record ProgressReplacedSignal : ISignal;

/// <summary>Deletes the account; the callback learns whether that worked.</summary>
public sealed record DeleteProfileSignal(Action<bool>? Result = null) : ISignal;

public sealed record ReAuthSignal : ISignal;

public sealed record ForceReauthenticationSignal : ISignal;

public sealed record PlayerAuthUpdateSignal(int Id, AuthUpdateType authUpdate) : ISignal;

/// <summary>A social login was linked; <paramref name="IdName"/> is that network's id key.</summary>
public sealed record SocialConnectedSignal(string IdName, string Id) : ISignal;

public sealed record SocialAdapterInitializedSignal : ISignal;

public sealed record SocketReconnectedSignal : ISignal;

public sealed record SocketLostConnectSignal : ISignal;

public sealed record TechnicalMessageSignal : ISignal;

public enum AuthUpdateType
{
    SignUp,
    LoggedIn,
    Replaced,
}
