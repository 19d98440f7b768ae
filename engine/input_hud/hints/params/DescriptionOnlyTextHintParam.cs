/*
 * Carries an id and a single description key.
 */
namespace Caldrom.Engine.InputHud;

public sealed record DescriptionOnlyTextHintParam : HintParam
{
    public string Id { get; set; } = "";

    public string? DescriptionText { get; set; }
}
