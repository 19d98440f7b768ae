namespace Caldrom.Engine.InputHud;

/// <summary>One flying reward icon.</summary>
public interface IRewardAgentComponent : IPoolableGameObject
{
    /// <summary>Flies from a point on the screen to its parent's origin.</summary>
    void Fly(Vector2 start, Action? onArrived);

    void Init(string itemId, EntityType type, int count, ResourceTargetComponent target);

    /// <summary>Bounces away from the start and vanishes, instead of flying to the parent.</summary>
    void SetBounce(bool bounce);

    void SetBoosted(bool isBoosted);

    void SetActiveVFX(bool isActive);
}
