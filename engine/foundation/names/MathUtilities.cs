namespace Caldrom.Engine.Foundation;

/// <summary>The base 34 of player tags. It has no O and no Z, which read like 0 and 2.</summary>
public static class MathUtilities
{
    private const string Alphabet = "0123456789ABCDEFGHIJKLMNPQRSTUVWXY";

    /// <summary>A negative number gives the empty text.</summary>
    public static string DecimalTo34Base(int decimalNumber)
    {
        var digits = decimalNumber == 0 ? "0" : "";
        for (var rest = decimalNumber; rest > 0; rest /= Alphabet.Length)
            digits = Alphabet[rest % Alphabet.Length] + digits;
        return digits;
    }

    public static int Base34ToDecimal(string thirtyTwoBasedNumber) =>
        thirtyTwoBasedNumber.Aggregate(0, (number, digit) => number * Alphabet.Length + ValueOf(digit));

    private static int ValueOf(char digit) => Alphabet.IndexOf(digit) is >= 0 and var value
        ? value
        : throw new ArgumentException($"Invalid character '{digit}' in input 34-based number.");
}
