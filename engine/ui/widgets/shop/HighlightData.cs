namespace Caldrom.Engine.UI;

/// <summary>How a card draws the eye: a flashing outline, a jump and a pulse.</summary>
public sealed class HighlightData(Image outline) : IComponentPart
{
    public Image Outline { get; } = outline;

    public float FlashingInterval { get; init; } = 0.6f;

    public float JumpPower { get; init; } = 30;

    public float JumpDuration { get; init; } = 0.9f;

    public float ScaleValue { get; init; } = 1.05f;

    public float ScaleDuration { get; init; } = 0.2f;
}
