/*
 * Gives the base sounds the music name for a running wave.
 */
namespace Caldrom.Quenhal.Config;

public sealed class ChickenFrenzySounds : BaseChickenFrenzySounds
{
    public override string ActiveWave => "quenhal_music_chicken_frenzy";
}
