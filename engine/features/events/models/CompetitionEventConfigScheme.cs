/*
 * Carries two formulas as text, either of which may be absent.
 */
namespace Caldrom.Engine.Models;

public class CompetitionEventConfigScheme
{
    public string? PointsFormula;
    public string? StagesFormula;
}
