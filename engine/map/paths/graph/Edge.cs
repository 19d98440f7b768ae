namespace Caldrom.Engine.Wrappers.Navigation;

/// <summary>A one-way link. The search sums <see cref="Cost"/>; <see cref="Length"/> is only the distance, for whoever draws the graph.</summary>
public readonly record struct Edge(float Length, float Cost, Node ConnectedNode);
