namespace Caldrom.Quenhal.Art;

/// <summary>Marks a static method that takes a <see cref="Site"/> as the drawing of a unit.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
internal sealed class DrawnAttribute(string unitId) : Attribute
{
    public string UnitId => unitId;

    /// <summary>Whether the unit's second view is the same drawing in ruins.</summary>
    public bool HasRuin { get; init; }

    /// <summary>The name of a last, empty view, for the unit's feature to fill.</summary>
    public string? ExtraView { get; init; }
}
