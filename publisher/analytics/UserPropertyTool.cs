namespace Pembrax;

/// <summary>The app-analytics platform's rules for user properties.</summary>
internal static class UserPropertyTool
{
    /// <summary>The texts that clear a property instead of setting it.</summary>
    public static readonly string[] ReservedPropertyValues = ["null", "NULL"];

    /// <summary>Null when the name is refused. A null value clears the property.</summary>
    public static (string Name, string? Value)? ToProperty(string name, object? value)
    {
        if (NameProcessing(name) is not { } accepted)
            return null;

        var text = value is string word && ReservedPropertyValues.Contains(word) ? null : EventTools.ValueToString(value);
        if (text?.Length > EventTools.MaxValueLength)
            Log.Error("Firebase Analytics user property value can be up to 100 characters long. Property value will not be cut.");

        return (accepted, text);
    }

    /// <summary>The name cleaned of outer blanks and underscores; null, with a logged error, when the platform would refuse it.</summary>
    public static string? NameProcessing(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return null;

        name = name.Trim(' ', '_').Replace(' ', '_');
        if (RefusalOf(name) is not { } reason)
            return name;

        Log.Error($"Firebase Analytics {reason} Property will not be set. Property name: '{name}'");
        return null;
    }

    private static string? RefusalOf(string name) => name switch
    {
        { Length: > EventTools.MaxNameLength } => "user property names can be up to 40 characters long.",
        _ when !EventTools.StartsWithLetter(name) => "can not set user property with names that stats with not letter character.",
        _ when !name.All(character => character == '_' || char.IsLetterOrDigit(character)) =>
            "user property names may only contain alphanumeric characters and must start with an alphabetic character.",
        _ => null,
    };
}
