/*
 * Carries an item's content to DescriptionMaterialHint, and to TitleAndDescriptionHint, which
 * fills itself from the title and description alone.
 */
namespace Caldrom.Engine.InputHud;

public sealed record DescriptionMaterialHintParam : HintParam
{
    /// <summary>The item's id.</summary>
    public string Id { get; set; } = "";

    public string? TitleText { get; set; }

    public string? DescriptionText { get; set; }

    public int CountOnStock { get; set; }

    /// <summary>Shown as it is.</summary>
    public string? TimeText { get; set; }
}
