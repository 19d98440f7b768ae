namespace Caldrom.Quenhal.Data;

/// <summary>The length of blocks and the speed of obstacles from a line on.</summary>
public sealed class Complication
{
    public int cell_number { get; set; }

    public int min_width { get; set; }

    public int max_width { get; set; }

    public float speed_multiplier { get; set; }
}
