/*
 * Related lists the units switched to the built state together with the paid one.
 */
namespace Caldrom.Engine.Units;

public sealed class PayAndBuildSettingsScheme : BaseSettingsScheme
{
    public List<string> Related { get; set; } = [];
}
