/*
 * Keeps the saved state of the prize roulettes by string key, in order, and reads or writes it
 * through the form as pairs.
 */
namespace Caldrom.Quenhal.Data;

public sealed class PrizeRoulettesPrivateScheme : BasePrivateModelScheme
{
    public OrderedDictionary<string, PrizeRoulettePrivateScheme> Actions { get; private set; } = [];

    protected override void Form(SavedForm form)
    {
        form.RecordPairs(Actions, value => Actions = value);
    }
}
