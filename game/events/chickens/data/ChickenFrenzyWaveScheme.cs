namespace Caldrom.Quenhal.Data;

/// <summary>One wave of a chicken frenzy day: how many chickens run, how fast, from which time of day and for how long.</summary>
public sealed class ChickenFrenzyWaveScheme
{
    [JsonProperty("id")]
    public int Id { get; set; }

    [JsonProperty("chickentospawn")]
    public int ChickenToSpawn { get; set; }

    [JsonProperty("simplechickenspeed")]
    public float SimpleChickenSpeed { get; set; }

    [JsonProperty("goldenchickenspeed")]
    public float GoldenChickenSpeed { get; set; }

    /// <summary>Only its time of day counts: the wave starts then on every day of the event.</summary>
    [JsonProperty("timetostart")]
    public DateTime TimeToStart { get; set; }

    /// <summary>In whole seconds.</summary>
    [JsonProperty("duration")]
    public int Duration { get; set; }
}
