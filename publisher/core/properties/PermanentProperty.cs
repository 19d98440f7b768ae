namespace Pembrax;

/// <summary>The stored form of a property: one preference with its value, and one with the name of its type.</summary>
internal static class PermanentProperty
{
    public const string Prefix = "pembrax.sdk.";

    private const string TypeSuffix = ".type";

    public static void Write(string name, object? value)
    {
        var key = Prefix + name;
        switch (value)
        {
            case int or short:
                Prefs.SetInt(key, Convert.ToInt32(value, CultureInfo.InvariantCulture));
                break;
            case float number:
                Prefs.SetFloat(key, number);
                break;
            case string or long or double:
                Prefs.SetString(key, Invariant($"{value}"));
                break;
            default:
                Log.Error($"Attempted to set {name} to permanent storage with the unsupported type.");
                return;
        }

        Prefs.SetString(key + TypeSuffix, value.GetType().Name);
    }

    public static object? Read(string name, Type type)
    {
        var key = Prefix + name;
        if (!Prefs.Has(key))
            return null;

        var typeName = Prefs.GetString(key + TypeSuffix);
        if (string.IsNullOrWhiteSpace(typeName))
            typeName = UpdateOldPermanent(name, type);

        if (typeName != type.Name)
        {
            Log.Error($"Attempted to get cached '{name}' with as type '{type.Name}', but its type is '{typeName}'.");
            return null;
        }

        switch (typeName)
        {
            case nameof(String):
                return Prefs.GetString(key);
            case nameof(Int32):
                return Prefs.GetInt(key);
            case nameof(Int16):
                return (short)Prefs.GetInt(key);
            case nameof(Single):
                return Prefs.GetFloat(key);
            case nameof(Int64):
                return long.TryParse(Prefs.GetString(key), CultureInfo.InvariantCulture, out var whole) ? whole : null;
            case nameof(Double):
                return double.TryParse(Prefs.GetString(key), CultureInfo.InvariantCulture, out var real) ? real : null;
            default:
                Log.Error($"Attempted to get '{name}' from permanent storage with the unsupported type '{typeName}'.");
                return null;
        }
    }

    /// <summary>Gives a value that has no record of its type one. A stored number can be any kind of number.</summary>
    private static string UpdateOldPermanent(string name, Type expected)
    {
        var key = Prefix + name;
        var real = Prefs.GetFloat(key, float.NaN);
        var whole = Prefs.GetInt(key, int.MinValue);
        var isWhole = whole != int.MinValue;
        object value = Type.GetTypeCode(expected) switch
        {
            _ when !isWhole && float.IsNaN(real) => Prefs.GetString(key),
            TypeCode.Double => isWhole ? whole : (double)(decimal)real,
            TypeCode.Single => isWhole ? whole : real,
            _ when !isWhole => real,
            TypeCode.Int64 => (long)whole,
            TypeCode.Int16 => (short)whole,
            _ => whole,
        };
        Write(name, value);
        Prefs.Save();
        return value.GetType().Name;
    }
}
