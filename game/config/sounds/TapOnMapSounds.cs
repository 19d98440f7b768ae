/*
 * Holds the sounds for taps on the map. OnField is one key that the base class also knows, while
 * the other three are lists of four variants that callers reach through this type alone.
 */
namespace Caldrom.Quenhal.Config;

public sealed class TapOnMapSounds : BaseTapOnMapSounds
{
    public override string OnField => "field_tap";

    public IReadOnlyList<string> OnWater { get; } = ["water_tap1", "water_tap2", "water_tap3", "water_tap4"];

    public IReadOnlyList<string> OnHorse { get; } = ["horse_tap1", "horse_tap2", "horse_tap3", "horse_tap4"];

    public IReadOnlyList<string> OnChickenFrenzy { get; } =
        ["chicken_caught1", "chicken_caught2", "chicken_caught3", "chicken_caught4"];
}
