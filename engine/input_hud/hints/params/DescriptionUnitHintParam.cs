/*
 * Carries a unit's id with the locale keys of its title and description.
 */
namespace Caldrom.Engine.InputHud;

public sealed record DescriptionUnitHintParam : HintParam
{
    /// <summary>The unit's id.</summary>
    public string Id { get; set; } = "";

    public string? TitleText { get; set; }

    public string? DescriptionText { get; set; }
}
