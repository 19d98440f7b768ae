namespace Caldrom.Engine.Features;

/// <summary>Keeps the running prize wheels: started when the game starts, brought up to date at every level-up.</summary>
public interface IPrizesRouletteActionsObserver<TPrivateScheme, TPublicScheme> : IActionsObserver<TPrivateScheme>
    where TPrivateScheme : IActionPrivateScheme
    where TPublicScheme : IActionPublicScheme
{
    /// <summary>Takes the running wheels (or none) and waits for the pending ones (or none) to begin.</summary>
    void Start(List<TPrivateScheme>? running, List<TPublicScheme>? pending);

    /// <summary>As <see cref="Start"/>, keeping one wait for the pending wheels however many level-ups come.</summary>
    void UpdateOnLevelup(List<TPrivateScheme>? running, List<TPublicScheme>? pending);
}
