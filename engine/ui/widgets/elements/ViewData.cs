namespace Caldrom.Engine.UI;

public sealed class ViewData(Sprite? sprite, string?[] texts, Action? onCommunicate = null)
{
    public Sprite? Sprite { get; set; } = sprite;

    /// <summary>The title's key, the description's key, and the count as it is to be shown.</summary>
    public string?[] Texts { get; set; } = texts;

    public Action? OnCommunicate { get; set; } = onCommunicate;

    public ViewData Clone() => new(Sprite, Texts, OnCommunicate);
}
