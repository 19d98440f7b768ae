namespace Caldrom.Engine.UI;

/// <summary>The type by which the framework knows the game's boosters window.</summary>
public abstract class BaseBoostersWindowController : BaseWindowController;
