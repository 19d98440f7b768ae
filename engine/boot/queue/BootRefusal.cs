namespace Caldrom.Engine.Boot;

/// <summary>Why this start must not go on: the loading screen says it in place of the boot, which loads nothing.</summary>
/// <param name="TextKey">The text that tells the player what to do.</param>
/// <param name="Detail">What exactly stopped the start, for the player to pass on to support.</param>
public sealed record BootRefusal(string TextKey, string Detail);
