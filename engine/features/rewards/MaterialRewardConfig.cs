namespace Caldrom.Engine.Features;

/// <summary>The box that one item's icons pick their direction from.</summary>
public sealed record MaterialRewardConfig(string MaterialId, float MinX = -1, float MaxX = 1, float MinY = -1, float MaxY = 1);
