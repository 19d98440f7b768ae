namespace Pembrax;

/// <summary>The app-analytics platform's rules for user properties.</summary>
internal static class UserPropertyTool
{
    /// <summary>Null when the name is refused. A null value clears the property.</summary>
    public static (string Name, string? Value)? ToProperty(string name, object? value)
    {
        name = name.Trim(' ', '_').Replace(' ', '_');
        if (RefusalOf(name) is { } reason)
        {
            Log.Error($"Firebase Analytics {reason} Property will not be set. Property name: '{name}'");
            return null;
        }

        var text = value is "null" or "NULL" ? null : EventTools.ValueToString(value);
        if (text?.Length > EventTools.MaxValueLength)
            Log.Error("Firebase Analytics user property value can be up to 100 characters long. Property value will not be cut.");

        return (name, text);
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
