namespace Caldrom.Engine.Models;

/// <summary>A game event that earns points in a live event.</summary>
public class EventMissionScheme
{
    public int id;

    [JsonProperty("event")]
    public string eventname = "";

    public EventParams eventParam;
    public List<FilterPublicScheme> filter = [];
    public string? formula;

    /// <summary>A mark for the running game; the data does not carry it.</summary>
    public virtual bool IsDone { get; set; }
}
