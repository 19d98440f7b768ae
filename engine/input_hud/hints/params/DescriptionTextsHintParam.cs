namespace Caldrom.Engine.InputHud;

public sealed record DescriptionTextsHintParam : HintParam
{
    public string Id { get; set; } = "";

    public Node? CustomParent { get; set; }

    /// <summary>One key for each line; an empty one leaves its line out.</summary>
    public string?[] DescriptionTexts { get; set; } = [];

    /// <summary>The arguments of each line.</summary>
    public string[]?[]? DescriptionParams { get; set; }
}
