namespace Caldrom.Quenhal.Data;

/// <summary>The three score bonuses of a hidden-object round.</summary>
public sealed class Bonus
{
    public AccuracyBonus accuracy { get; set; } = new();

    public TimerBonus timer { get; set; } = new();

    public HintBonus hint { get; set; } = new();
}
