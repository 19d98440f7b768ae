/*
 * Base record of a calendar event the player has met: which event it is, and which of its notices
 * and windows were already shown. Derived records extend both the writing and the reading method.
 */
namespace Caldrom.Engine.Models;

/// <inheritdoc cref="IEventScheme"/>
public class BaseEventScheme(int eventId, string? type) : BasePrivateModelScheme, IEventScheme
{
    /// <summary>
    /// Needed by the new() constraint of the record readers, which create an empty record and then
    /// fill it.
    /// </summary>
    public BaseEventScheme()
        : this(0, null)
    {
    }

    public int EventId { get; set; } = eventId;

    public string? Type { get; set; } = type;

    public bool AnounceViewed { get; set; }

    public bool ActivateViewed { get; set; }

    public bool WindowOpened { get; set; }

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["EventId"] = EventId,
        ["Type"] = Type,
        ["AnounceViewed"] = AnounceViewed,
        ["ActivateViewed"] = ActivateViewed,
        ["WindowOpened"] = WindowOpened,
    };

    /// <summary>
    /// Each key absent from the save resets its property to zero, null or false.
    /// </summary>
    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        EventId = GetValue<int>("EventId", data);
        Type = GetValue<string>("Type", data);
        AnounceViewed = GetValue<bool>("AnounceViewed", data);
        ActivateViewed = GetValue<bool>("ActivateViewed", data);
        WindowOpened = GetValue<bool>("WindowOpened", data);
    }
}
