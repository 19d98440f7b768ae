/*
 * Serves the configured prize wheels, limited to those switched on and meant for the current
 * build. Lookups by id go through the same filter, so a wheel that is switched off counts as
 * unknown.
 */
namespace Caldrom.Quenhal.Data;

public sealed class PrizeRoulettePublicModel : BasePublicModel<PrizeRoulettesPublicScheme>
{
    public override string DataName => "prizeRoulette";

    /// <summary>
    /// Builds a new list at each call and checks only the flag and the servers, not the wheel's
    /// start and end times.
    /// </summary>
    public List<PrizeRoulettePublicScheme> GetActiveActions() =>
        [.. (Content ?? []).Values.Where(roulette => roulette.IsActive && IsAvailableOnCurrentBuildDefinition(roulette.Servers))];
    public PrizeRoulettePublicScheme? GetAction(string id) => GetActiveActions().Find(roulette => roulette.Id == id);

    /// <summary>
    /// Throws for a wheel that is not active, where GetAction gives null and GetDropTypeOfAction
    /// gives None.
    /// </summary>
    public List<IPrizeItemScheme> GetAllPrizesOfAction(string id) =>
        GetAction(id)?.GetAllPrizes() ?? throw new KeyNotFoundException($"No roulette '{id}' is running.");

    public RouletteAlgorithmTypes GetDropTypeOfAction(string id) => GetAction(id)?.DropAlgorithmType ?? RouletteAlgorithmTypes.None;

    protected override PrizeRoulettesPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.PrizeRoulettes;
}
