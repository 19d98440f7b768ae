/*
 * Carries the settings of one wave: how many chickens, their two speeds, the start time and
 * duration.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ChickenFrenzyWaveScheme
{
    public int id { get; set; }

    public int chickentospawn { get; set; }

    public float simplechickenspeed { get; set; }

    public float goldenchickenspeed { get; set; }

    public DateTime timetostart { get; set; }

    public int duration { get; set; }
}
