namespace Caldrom.Platform;

/// <summary>One step of typing: either a piece of text, or a key (also a repeating one) with the modifiers held at that moment.</summary>
public readonly record struct Keystroke(string? Text, Key Key = Key.None, bool Shift = false, bool Control = false);
