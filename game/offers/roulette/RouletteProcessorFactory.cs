/*
 * Turns a wheel's algorithm type into a new processor, which the container creates from the given
 * parameters and its own bindings.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Offers;

/// <summary>Makes the processor of a wheel's drop algorithm.</summary>
public sealed class RouletteProcessorFactory(Container container)
{
    /// <summary>
    /// A type without an arm here throws, so a new algorithm needs its own case.
    /// </summary>
    public IRouletteProcessor GetRouletteProcessor(RouletteAlgorithmTypes type, BaseRouletteProcessor.Params parameters) => type switch
    {
        RouletteAlgorithmTypes.Weighted => container.Create<WeightedPrizesRouletteProcessor>(parameters),
        RouletteAlgorithmTypes.Segments => container.Create<SequentialSegmentsRouletteProcessor>(parameters),
        _ => throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Prizes drop Type: {0} matches none of the existing processors!", type)),
    };
}
