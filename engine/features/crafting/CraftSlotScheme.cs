using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Units;

/// <summary>A place for one craft.</summary>
public abstract class CraftSlotScheme : BasePrivateModelScheme
{
    /// <summary>The recipe, which is also the product's item id.</summary>
    public string? Id { get; set; }

    [MemberNotNullWhen(false, nameof(Id))]
    public bool IsFree => string.IsNullOrEmpty(Id);

    protected override void Form(SavedForm form)
    {
        form.Property(Id, value => Id = value);
    }
}
