namespace Caldrom.Engine.UI;

/// <summary>A weight of the font with the outline and shadow it is drawn with.</summary>
public sealed record TextFontSet(FontWeight Font, TextEffect Material);
