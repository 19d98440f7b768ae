/*
 * Checks and reshapes names and values before FirebaseAnalyticsTracker sends them.
 * EventNameProcessing cleans an event name, applies our renames and asks RefusalOf whether it may
 * go out; null tells the caller to drop the event. ToParameters passes each entry through
 * ToParameter, which cleans the name with ParameterNameProcessing and turns the value into text.
 * An event name over 40 characters is refused, while a parameter name is cut. Refused and cut
 * names are logged; long values are cut silently.
 */
namespace Pembrax;

/// <summary>The app-analytics platform's rules for the names and values of events.</summary>
internal static class EventTools
{
    public const string UntrackedLogPrefix = "#Firebase Analytics";
    public const int MaxNameLength = 40;
    public const int MaxValueLength = 100;

    private const string ReservedPrefixRule = "The 'firebase_', 'google_' and 'ga_' prefixes are reserved and should not be used.";

    private static readonly string[] ReservedPrefixes = ["firebase_", "google_", "ga_"];

    /// <summary>The name as the platform accepts it, or null.</summary>
    public static string? EventNameProcessing(string name)
    {
        name = SnakeCaseName.ToSnakeCaseName(name.Trim(' ', '_'));
        // Renaming comes before the refusal test, because "ad_click" is reserved and would be
        // refused, while "ad_clicked" passes.
        if (EventNames.CustomisedEvents.TryGetValue(name, out var renamed))
        {
            Log.Info($"{UntrackedLogPrefix} Changed event name '{name}' to '{renamed}'.");
            name = renamed;
        }

        if (RefusalOf(name) is not { } reason)
            return name;

        Log.Error($"{UntrackedLogPrefix} {reason} Event '{name}' will not be logged.");
        return null;
    }

    /// <summary>The parameters that the platform takes, in their order.</summary>
    public static KeyValuePair<string, object?>[] ToParameters(Dictionary<string, object?> data)
    {
        // Sized for the case where nothing is refused; accepted entries are packed to the front
        // and the spare end is cut off. Five entries with two refused give an array of three.
        var parameters = new KeyValuePair<string, object?>[data.Count];
        var count = 0;
        foreach (var (name, value) in data)
        {
            if (ToParameter(name, value) is { } parameter)
                parameters[count++] = parameter;
        }

        if (count < parameters.Length)
            Array.Resize(ref parameters, count);

        return parameters;
    }

    /// <summary>The parameter as the platform takes it: a cleaned name and a text value. Null when the name is refused.</summary>
    public static KeyValuePair<string, object?>? ToParameter(string name, object? value) =>
        ParameterNameProcessing(name) is { } accepted ? new(accepted, CheckStringParameterValue(ValueToString(value))) : null;

    /// <summary>
    /// Doubles get at least one and at most ten decimals, with a point in any culture: 2 becomes
    /// "2.0". A float is widened first, so 0.1f shows its rounding error as "0.1000000015". Other
    /// types take their invariant text, so the integer 5 gives "5".
    /// </summary>
    public static string? ValueToString(object? value) => value switch
    {
        null => null,
        float number => ValueToString((double)number),
        double number => number.ToString("0.0#########", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// An empty name gives false, so a name that was trimmed to nothing is refused.
    /// </summary>
    public static bool StartsWithLetter(string name) => name.Length > 0 && char.IsLetter(name[0]);

    private static bool HasReservedPrefix(string name)
    {
        foreach (var prefix in ReservedPrefixes)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    /// <summary>
    /// The first arm that matches gives the reason, so a name that breaks several rules reports
    /// one. Exactly 40 characters pass the length rule and 41 do not.
    /// </summary>
    private static string? RefusalOf(string name) => name switch
    {
        { Length: > MaxNameLength } => "event names can be up to 40 characters long.",
        _ when !StartsWithLetter(name) => "can not log event with names that stats with not letter character.",
        _ when HasReservedPrefix(name) => $"can not log event with names that stats with '{string.Join("', '", ReservedPrefixes)}'.",
        _ when EventNames.ReservedEvents.Contains(name) => $"can not log event with names '{name}' because it is reserved.",
        _ => null,
    };

    private static string? ParameterNameProcessing(string name)
    {
        // Trims the ends first and then replaces separators inside, so " level.name-id " becomes
        // "level_name_id". A leading dot turns into an underscore after the trim, and the letter
        // test below refuses it.
        name = name.Trim(' ', '_').Replace(' ', '_').Replace('.', '_').Replace('-', '_');
        if (name.Length > MaxNameLength)
        {
            Log.Warning($"{UntrackedLogPrefix} parameter names can be up to 40 characters long. "
                + $"Parameter '{name}' will be cut to first 40 characters.");
            name = name[..MaxNameLength];
        }

        if (!StartsWithLetter(name))
            Log.Warning($"{UntrackedLogPrefix} can not log parameter with names that stats with not letter character. {Dropped(name)}");
        else if (HasReservedPrefix(name))
            Log.Error($"{UntrackedLogPrefix}. {ReservedPrefixRule} {Dropped(name)}");
        else
            return name;

        return null;
    }

    private static string Dropped(string name) => $"Parameter '{name}' will not be logged.";

    /// <summary>
    /// A null value compares as false and stays null. A text of 100 characters is kept whole, and
    /// one of 120 loses its last 20.
    /// </summary>
    private static string? CheckStringParameterValue(string? value) => value?.Length > MaxValueLength ? value[..MaxValueLength] : value;
}
