namespace Caldrom.Engine.Commands;

/// <summary>A tutorial step that fades the screen to a colour and back, and then continues at the step before it.</summary>
public sealed class ScreenFadeCommand(Dictionary<string, object?> parameters, SignalBus signalBus) : ICommand, ITutorialCommand
{
    public const string Key = "ScreenFadeCommand";

    private const int PreviousStep = -1;

    private readonly Params _params = GameJson.FromToken<Params>(GameJson.ToToken(parameters["config"]))
        ?? throw new ArgumentException("A fade step needs a config.", nameof(parameters));

    public async Task<int> LaunchAsync()
    {
        await FadeAsync(new CloseFadeSignal(_params.prefabName, _params.fadingDuration, _params.fadingDelay, _params.color));
        await FadeAsync(new OpenFadeSignal(_params.prefabName));
        return PreviousStep;
    }

    Task ICommand.LaunchAsync() => LaunchAsync();

    private async Task FadeAsync<TSignal>(TSignal request) where TSignal : class, ISignal
    {
        var isFinished = false;
        using var reports = signalBus.Subscribe<FadingPartFinished>(report => isFinished |= report.PrefabName == _params.prefabName);
        signalBus.Fire(request);
        await Wait.Until(() => isFinished);
    }

    public sealed record Params(string prefabName, float fadingDuration, Color color, float fadingDelay);
}
