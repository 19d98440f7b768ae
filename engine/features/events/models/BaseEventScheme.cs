/*
 * Stores which event a player's record belongs to and what the player has already seen of it, and
 * lists these values for the saved form.
 */
namespace Caldrom.Engine.Models;

/// <inheritdoc cref="IEventScheme"/>
public class BaseEventScheme(int eventId, string? type) : BasePrivateModelScheme, IEventScheme
{
    public BaseEventScheme()
        : this(0, null)
    {
    }

    public int EventId { get; set; } = eventId;

    public string? Type { get; set; } = type;

    public bool AnounceViewed { get; set; }

    public bool ActivateViewed { get; set; }

    public bool WindowOpened { get; set; }

    protected override void Form(SavedForm form)
    {
        // A property cannot be passed by ref, so each goes in as its present value and a setter.
        form.Property(EventId, value => EventId = value);
        form.Property(Type, value => Type = value);
        form.Property(AnounceViewed, value => AnounceViewed = value);
        form.Property(ActivateViewed, value => ActivateViewed = value);
        form.Property(WindowOpened, value => WindowOpened = value);
    }
}
