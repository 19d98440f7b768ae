namespace Caldrom.Engine.Map;

/// <summary>A traveller in the forest, who can be helped once the town has grown up to their zone.</summary>
public interface IPointOfInterest
{
    Vector2 WorldPosition { get; }

    void SetInteractable(bool state);
}
