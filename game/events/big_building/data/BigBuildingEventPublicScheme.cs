/*
 * Adds the stages and settings of a big-building event to the common event definition.
 */
namespace Caldrom.Quenhal.Data;

public sealed class BigBuildingEventPublicScheme : BaseEventPublicScheme
{
    public List<BigBuildingEventStageItem> stages { get; set; } = [];

    public BigBuildingEventConfig? config { get; set; }
}
