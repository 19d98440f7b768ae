namespace Caldrom.Engine.Adapters;

/// <summary>What an outside account says about the player.</summary>
public interface IProfileInfo;
