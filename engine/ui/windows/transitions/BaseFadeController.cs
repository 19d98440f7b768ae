/*
 * Holds the signal bus and the settings of the current fade for a component such as
 * FadeController.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseFadeController : Component
{
    [Inject] protected readonly SignalBus signalBus = null!;

    /// <summary>
    /// FadeController replaces these defaults when a CloseFadeSignal arrives.
    /// </summary>
    protected BaseFadeParams Params { get; set; } = new("", 0, Color.Black, 0);

    /// <summary>Durations are in seconds.</summary>
    public sealed record BaseFadeParams(string PrefabName, float FadingDuration, Color FadingColor, float FadingDelay);
}
