namespace Caldrom.Quenhal.Expedition;

/// <summary>Marks a finder of the ways that characters and animals walk over the terrain.</summary>
public interface IPersonagePathFinder;
