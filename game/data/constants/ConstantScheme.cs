using System.Globalization;

namespace Caldrom.Quenhal.Data;

/// <summary>A named constant. Asking for it as another type than the one it declares is an error.</summary>
public sealed class ConstantScheme
{
    public string Value { get; set; } = "";

    public string? type { get; set; }

    public float GetFloat() => float.Parse(ValueOfType("float"), CultureInfo.InvariantCulture);

    public int GetInt()
    {
        if (!int.TryParse(ValueOfType("int"), CultureInfo.InvariantCulture, out var value))
            Log.Error($"Cant parse value {Value} to int");

        return value;
    }

    public string GetString() => Value;

    public T? GetObject<T>() => GameJson.Deserialize<T>(ValueOfType("object"));

    private string ValueOfType(string expected) =>
        type == expected ? Value : throw new InvalidOperationException($"Wrong type for const with type {type}");
}
