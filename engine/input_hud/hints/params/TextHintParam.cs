namespace Caldrom.Engine.InputHud;

public sealed record TextHintParam : HintParam
{
    public string? Text { get; set; }

    /// <summary>The one argument of <see cref="Text"/>.</summary>
    public string? NumberTxt { get; set; }
}
