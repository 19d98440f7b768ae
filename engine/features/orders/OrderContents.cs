namespace Caldrom.Engine.Features;

/// <summary>What an order asks for and pays, and the template or preset that it came from.</summary>
public sealed record OrderContents(int SchemeId, List<KeyValuePair<string, int>> Required, List<KeyValuePair<string, int>> Reward);
