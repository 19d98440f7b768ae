namespace Caldrom.Engine.Models;

/// <summary>One page of a help topic: two locale keys and the name of its layout.</summary>
public sealed class OnboardingTipsPublicScheme
{
    public string? text;
    public string? text2;
    public string? prefab;
}
