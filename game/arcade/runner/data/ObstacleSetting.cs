/*
 * Holds the speed and spawn delay ranges of one obstacle, which GetObstacle finds by exact id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ObstacleSetting
{
    public string id { get; set; } = "";

    /// <summary>In crossings per second.</summary>
    public MinMax speed { get; set; } = new();

    public MinMax spawn_delay { get; set; } = new();

    public sealed class MinMax
    {
        public float min { get; set; }

        public float max { get; set; }
    }
}
