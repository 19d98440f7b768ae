using System.Globalization;

namespace Caldrom.Engine.Features;

/// <summary>How missions, achievements and trigger conditions read a game event.</summary>
public static class GameEventMatching
{
    extension(GameEventCondition condition)
    {
        /// <summary>The parameter that is compared; none when the data names no known one.</summary>
        public EventParams Parameter => Enum.TryParse(condition.type, ignoreCase: true, out EventParams key) ? key : EventParams.none;

        public bool Hears(string eventname, Dictionary<EventParams, object?> parameters) =>
            condition.@event == eventname && MissionPublicScheme.IsSatisfyingFilter(condition.filter, parameters);

        /// <summary>An event without an amount counts as one. Any other missing parameter is a mistake in the data, and throws.</summary>
        public object? ValueIn(Dictionary<EventParams, object?> parameters)
        {
            if (parameters.TryGetValue(condition.Parameter, out var value))
                return value;

            return condition.Parameter == EventParams.Amount
                ? 1
                : throw new KeyNotFoundException($"The event '{condition.@event}' has no parameter '{condition.type}'.");
        }

        /// <param name="accumulate">Adds to the saved progress and returns the total.</param>
        public bool IsMetBy(object? value, Func<int, int> accumulate) => condition.func switch
        {
            LogicFunction.EQUAL =>
                value is int number ? number == ToInt(condition.value) : MissionPublicScheme.IsParamEqual(value, condition.value),
            LogicFunction.MOREOREQUAL => value is int number
                ? number >= ToInt(condition.value)
                : MissionPublicScheme.IsParamMoreOrEqual(value, condition.value),
            LogicFunction.CUMULATIVE => ToInt(condition.value) <= accumulate(ToInt(value)),
            _ => false,
        };
    }

    public static bool IsDataMistake(Exception exception) =>
        exception is KeyNotFoundException or FormatException or InvalidCastException or OverflowException;

    private static int ToInt(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);
}
