/*
 * Holds the roulettes by number and, once the table is deserialized, hands each one its own key as
 * culture-independent text.
 */
using System.Globalization;
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

public sealed class PrizeRoulettesPublicScheme : Dictionary<int, PrizeRoulettePublicScheme>, IPublicScheme
{
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        foreach (var (id, roulette) in this)
            roulette.Setup(id.ToString(CultureInfo.InvariantCulture));
    }
}
