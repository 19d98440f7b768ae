namespace Caldrom.Engine.UI;

/// <summary>The type by which the framework knows the game's event-news cards.</summary>
public abstract class BaseEventNewsItem : Component;
