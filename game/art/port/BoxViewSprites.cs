namespace Caldrom.Quenhal.Art;

/// <summary>The layers of a box, between which its contents are shown.</summary>
public sealed record BoxViewSprites(Sprite BackSprite, Sprite CapSprite, Sprite FrontSprite);
