namespace Caldrom.Platform;

/// <summary>A finger on the screen: where it is in screen pixels, how far it moved in this frame, and whether it just came down.</summary>
public readonly record struct Touch(int Finger, Vector2 Position, Vector2 Delta, bool Began);
