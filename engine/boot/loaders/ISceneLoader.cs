namespace Caldrom.Engine.Boot;

/// <summary>The game's boot step that completes the main scene. A framework loader that needs the scene depends on it.</summary>
public interface ISceneLoader;
