namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>One trip from the map and back, made with the pointer alone.</summary>
/// <param name="Change">What it must do to the stock, where that is known beforehand.</param>
internal sealed record Errand(string What, Action Run, Tally? Change = null);
