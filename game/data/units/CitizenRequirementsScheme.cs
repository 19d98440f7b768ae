namespace Caldrom.Quenhal.Data;

/// <summary>How many copies of a unit may stand once the town has this many citizens.</summary>
public sealed class CitizenRequirementsScheme
{
    public int count { get; set; }

    public int citizens { get; set; }
}
