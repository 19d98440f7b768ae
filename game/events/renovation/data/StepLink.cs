/*
 * Wraps one step id, which RenovationStepPublicScheme unwraps into its childSteps.
 */
namespace Caldrom.Quenhal.Data;

public sealed class StepLink
{
    public int related_renovationstep_id { get; set; }
}
