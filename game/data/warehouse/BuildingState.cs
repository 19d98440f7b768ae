namespace Caldrom.Quenhal.Data;

/// <summary>The look of the warehouse from a level on.</summary>
public sealed class BuildingState
{
    public int level { get; set; }

    public int state { get; set; }
}
