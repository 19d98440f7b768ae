namespace Caldrom.Engine.Models;

/// <summary>Marks an order creator's working state, which lives in memory only.</summary>
public interface IOrderCreatorScheme;
