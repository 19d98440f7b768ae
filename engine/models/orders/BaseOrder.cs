/*
 * Describes one order: what is asked for, what is paid, and which unit holds it. The values come
 * from the constructor or from loading through Form, and the private setters stop other code from
 * replacing them afterwards. The two lists are kept by reference, so their contents can still
 * change.
 */
namespace Caldrom.Engine.Models;

/// <summary>A request for items, with its reward.</summary>
public sealed class BaseOrder(
    int id,
    int schemeId,
    string type,
    int instance,
    string? location,
    List<KeyValuePair<string, int>> required,
    List<KeyValuePair<string, int>> reward) : BasePrivateModelScheme
{
    /// <summary>
    /// Builds a blank order with empty lists, for loading to fill through Form.
    /// </summary>
    public BaseOrder()
        : this(0, 0, "", 0, null, [], [])
    {
    }

    public int Id { get; private set; } = id;

    /// <summary>The template or preset it was made from.</summary>
    public int SchemeId { get; private set; } = schemeId;

    public string Type { get; private set; } = type;

    /// <summary>The unit that holds the order.</summary>
    public int UnitInstanceId { get; private set; } = instance;

    public string? LocationId { get; private set; } = location;

    public List<KeyValuePair<string, int>> Required { get; private set; } = required;

    public List<KeyValuePair<string, int>> Reward { get; private set; } = reward;

    protected override void Form(SavedForm form)
    {
        form.Property(Id, value => Id = value);
        form.Property(SchemeId, value => SchemeId = value);
        // A null type becomes empty text, which keeps Type non-null after loading.
        form.Property(Type, value => Type = value ?? "");
        form.Property(UnitInstanceId, value => UnitInstanceId = value);
        form.Property(LocationId, value => LocationId = value);
        form.Items(Required, value => Required = value);
        form.Items(Reward, value => Reward = value);
    }
}
