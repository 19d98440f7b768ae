namespace Caldrom.Engine.Models;

/// <summary>Where the player stands in one rotation.</summary>
public sealed class CyclicActionsGroupPrivateScheme : BasePrivateModelScheme
{
    public string Id = "";

    /// <summary>The bundle that runs now or starts next, and the start of its run.</summary>
    public string? ActiveBundleId;
    public DateTime StartDate;

    public override string ToString() => $"[Id: {Id}, ActiveBundle: {ActiveBundleId}, StartDate: {StartDate}]";

    protected override void Form(SavedForm form)
    {
        form.Property(Id, value => Id = value ?? "");
        form.Key(ref ActiveBundleId);
        form.Key(ref StartDate);
    }

    /// <summary>The values with which a record is made or refreshed.</summary>
    public record struct Data(DateTime StartDate, string? ActiveBundleId, string Id);
}
