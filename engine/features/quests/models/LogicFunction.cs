namespace Caldrom.Engine.Models;

/// <summary>How a game event's parameter is compared with the value of a mission or a trigger's condition.</summary>
public enum LogicFunction
{
    EQUAL = 0,
    CUMULATIVE = 1,
    MOREOREQUAL = 2,
}
