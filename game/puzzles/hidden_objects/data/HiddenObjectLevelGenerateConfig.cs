/*
 * Holds the object counts per difficulty for rounds of one to five stars.
 */
namespace Caldrom.Quenhal.Data;

public sealed class HiddenObjectLevelGenerateConfig
{
    public ObjectsFromLevels star1 { get; set; } = new();

    public ObjectsFromLevels star2 { get; set; } = new();

    public ObjectsFromLevels star3 { get; set; } = new();

    public ObjectsFromLevels star4 { get; set; } = new();

    public ObjectsFromLevels star5 { get; set; } = new();

    /// <summary>
    /// A value outside 2 to 5 falls back to star1, so 0 and 6 both give it.
    /// </summary>
    public ObjectsFromLevels ForStar(int star) => star switch
    {
        2 => star2,
        3 => star3,
        4 => star4,
        5 => star5,
        _ => star1,
    };
}
