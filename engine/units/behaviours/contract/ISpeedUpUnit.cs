namespace Caldrom.Engine.Units;

/// <summary>A behaviour whose timer the player can pay to finish.</summary>
public interface ISpeedUpUnit : IUnitBehaviour
{
    CountdownTimer? Timer { get; }

    void SpeedUp(string currency, int price);

    Vector2 GetUnitUpPosition();
}
