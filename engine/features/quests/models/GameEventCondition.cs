using System.Globalization;

namespace Caldrom.Engine.Models;

/// <summary>What missions and trigger conditions share: a game event, and what one of its parameters must amount to.</summary>
public abstract class GameEventCondition
{
    public int id;

    /// <summary>The name of the game event.</summary>
    public string @event = "";

    public List<FilterPublicScheme> filter = [];

    /// <summary>The target: a number, or a text to compare with.</summary>
    public string? value;

    public LogicFunction func;

    /// <summary>The name of the <see cref="EventParams"/> member that is compared with the target.</summary>
    public string? type;

    public string? locationId;

    /// <summary>The target as a number; 0 when it is none.</summary>
    [JsonIgnore]
    public int TargetCount => int.TryParse(value, CultureInfo.InvariantCulture, out var count) ? count : 0;
}
