/*
 * Carries one task card between JSON and the game. Several properties are stored under other
 * names, such as ClanPoints under "competitionPoints" and Param under "type", so the attributes,
 * not the property names, fix the data format there.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>A task card of the clan race, as the server deals it.</summary>
public sealed class ClanCompetitionTask
{
    [JsonProperty("category")]
    public TaskCategory TaskCategory { get; set; }

    public int Level { get; set; }

    [JsonProperty("competitionPoints")]
    public int ClanPoints { get; set; }

    [JsonProperty("currencyPoints")]
    public int PersonalPoints { get; set; }

    public int Time { get; set; }

    /// <summary>
    /// Starts as empty text, so a card without this field still has a name that is not null.
    /// </summary>
    [JsonProperty("event")]
    public string Eventname { get; set; } = "";

    [JsonProperty("func")]
    public LogicFunction Function { get; set; }

    public int Value { get; set; }

    [JsonProperty("type")]
    public string? Param { get; set; }

    public List<FilterPublicScheme>? Filter { get; set; }

    public string? Title { get; set; }

    public string? Hint { get; set; }

    public string? Icon { get; set; }

    public List<MissionTargetScheme>? target { get; set; }

    /// <summary>
    /// Filter and target may be null; they are joined as empty lists because string.Join throws on
    /// a null sequence.
    /// </summary>
    public override string ToString() =>
        $"[TaskCategory: {TaskCategory}, Level: {Level}, ClanPoints: {ClanPoints}, PersonalPoints: {PersonalPoints} " +
        $" Time: {Time}, Eventname: {Eventname}, Function: {Function}, Value: {Value}, Param: {Param}, " +
        $"Filter: {string.Join(",", Filter ?? [])}, Title: {Title}, Hint: {Hint}, Icon: {Icon}, target: {string.Join(",", target ?? [])}]";
}
