namespace Caldrom.Engine.Units;

/// <summary>Take <paramref name="Transform"/> to the local position <paramref name="Pos2"/> in <paramref name="Time"/> seconds.</summary>
public readonly record struct MoversInstruction(Node Transform, float Time, Vector2 Pos2 = default);
