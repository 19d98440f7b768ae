using System.Globalization;

namespace Caldrom.Engine.Models;

/// <summary>One goal of a quest, an achievement or a trail-pass task.</summary>
public sealed class MissionPublicScheme : GameEventCondition, ILocaleKeysInitializer
{
    public int sort;

    /// <summary>The item, and how many of it, that completes the mission at once; empty when it cannot be skipped.</summary>
    public string? skip_item;
    public int skip_count;

    public bool processWhenInvisible;
    public string? icon;

    /// <summary>What the mission points the player at.</summary>
    public List<MissionTargetScheme> target = [];

    [JsonIgnore]
    public string Hint { get; private set; } = "";

    [JsonIgnore]
    public string Title { get; private set; } = "";

    public static bool IsMatchingMission(GameEventCondition mission, string eventName) => mission.@event == eventName;

    public static bool IsSatisfyingFilter(List<FilterPublicScheme>? filters, Dictionary<EventParams, object?>? eventParams) =>
        filters is null || filters.Count == 0 || FilterExtension.Satisfy(filters, eventParams);

    public static bool IsParamEqual(object? parameter, string? value) =>
        AreNumbers(parameter, value, out var number, out var target) ? number == target : Text(parameter) == Text(value);

    /// <summary>A number must reach the value; anything else must contain it.</summary>
    public static bool IsParamMoreOrEqual(object? parameter, string? value) =>
        AreNumbers(parameter, value, out var number, out var target) ? number >= target : Text(parameter).Contains(Text(value));

    /// <param name="progress">Counts the event and returns the total so far.</param>
    public static bool IsParamCumulative(GameEventCondition mission, Func<int>? progress) =>
        progress is not null && progress() >= mission.TargetCount;

    /// <param name="onCompleted">Called with the mission's id when the comparison holds.</param>
    public static bool HandleFunctionMission(
        GameEventCondition mission, object? eventParam, Action<int>? onCompleted, Func<object?, string?, bool> compare)
    {
        if (!compare(eventParam, mission.value))
            return false;

        onCompleted?.Invoke(mission.id);
        return true;
    }

    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        Hint = LocaleKey.For(lockitMap.MissionHintKey, id);
        Title = LocaleKey.For(lockitMap.MissionTitleKey, id);
    }

    private static bool AreNumbers(object? parameter, string? value, out int number, out int target)
    {
        number = parameter as int? ?? 0;
        return int.TryParse(value, CultureInfo.InvariantCulture, out target) && parameter is int;
    }

    private static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture)?.ToLowerInvariant() ?? "";
}
