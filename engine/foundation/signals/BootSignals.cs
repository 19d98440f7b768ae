namespace Caldrom.Engine.Signals;

public sealed record BootRegistrationSignal(ILoader TypeRef, IReadOnlyList<Type> Dependencies) : ISignal;

/// <summary>The boot step that this type stands for has finished.</summary>
public sealed record ChangeStatusToInited(Type type) : ISignal;

/// <summary>Asks whoever is loading for the progress, from 0 to 1.</summary>
public sealed record GetLoadingStatusCallBackSignal(Action<float> Callback) : ISignal;

public sealed record LoadingScreenSetActiveSignal(bool Enabled) : ISignal
{
    public bool Instantly { get; init; }
}

public sealed record OnLoadingScreenClosedSignal : ISignal;

/// <summary>Every boot loader has finished.</summary>
public sealed record GameStartedSignal : ISignal;

public sealed record AddressableLoadingStartSignal : ISignal;

public sealed record AddressableLoadingFinishSignal : ISignal;

public sealed record EventsAssetsLoadingSignal : ISignal;

public sealed record OnApplicationPauseSignal(bool IsPause) : ISignal;

public sealed record OnApplicationFocusSignal(bool IsFocus) : ISignal;

public sealed record OnApplicationQuitSignal : ISignal;

/// <summary>A request; <see cref="GameStateChangedSignal"/> follows once the state has changed.</summary>
public sealed record ChangeGameStateSignal(GameState GameState) : ISignal;

public sealed record GameStateChangedSignal(GameState GameState) : ISignal;

/// <summary>A request; <see cref="LanguageChangedSignal"/> follows once the texts have loaded.</summary>
public sealed record ChangeLanguageSignal(string LanguageKey) : ISignal;

public sealed record LanguageChangedSignal(string LanguageKey) : ISignal;
