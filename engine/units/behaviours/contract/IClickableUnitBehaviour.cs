namespace Caldrom.Engine.Units;

/// <summary>A behaviour that a script may tap on the player's behalf.</summary>
public interface IClickableUnitBehaviour : IUnitBehaviour
{
    void OnClick();

    Vector2Int GetPosition();
}
