/*
 * Answers the base class's three chest moments, flying, opening and ready, with this game's sound
 * keys.
 */
namespace Caldrom.Quenhal.Config;

public sealed class ChestSounds : BaseChestSounds
{
    public override string ChestFly => "chest_fly";

    public override string ChestOpen => "chest_open";

    public override string ChestReady => "chest_ready";
}
