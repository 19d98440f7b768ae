/*
 * Holds one statistic's points, which StatsPrivateModel.Inc raises by one.
 */
namespace Caldrom.Engine.Models;

public sealed class StatScheme
{
    public int Points;
}
