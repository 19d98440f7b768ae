/*
 * Builds the signals for a craft that starts or is sped up, and leaves firing them to the caller.
 * Both pass through About, which sets the shared parameters; a speed-up then appends what was
 * paid.
 */
namespace Caldrom.Engine.Units;

/// <summary>The game events that every kind of workshop reports alike.</summary>
public static class CraftEvents
{
    public static GameEventSignal Started(string craftId, string unitId) => About(BaseGameEvents.CraftStarted, craftId, unitId);

    public static GameEventSignal SpedUp(string craftId, string unitId, string currency, int price) =>
        About(BaseGameEvents.CraftSpeedUp, craftId, unitId).Add(EventParams.CurrencyISO, currency).Add(EventParams.Price, price);

    /// <summary>
    /// The amount is fixed at 1, so a listener counts each signal as one craft.
    /// </summary>
    private static GameEventSignal About(string name, string craftId, string unitId) =>
        new GameEventSignal(name).Add(EventParams.ID, craftId).Add(EventParams.Amount, 1).Add(EventParams.CraftPower, unitId);
}
