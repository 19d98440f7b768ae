namespace Caldrom.Engine.Adapters;

/// <summary>The store's game services.</summary>
public interface IPlayServiceAdapter : ISocialAdapter;
