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

    /// <summary>
    /// The most that the drawing is enlarged to fill its preview. A small thing that is shown alone in a card, such as a charge beside
    /// its crate, may be drawn larger than a building's detail would bear.
    /// </summary>
    public float PreviewZoom { get; init; } = BuildingArt.LargestPreviewZoom;
}
