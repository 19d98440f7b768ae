using System.Globalization;

namespace Caldrom.Engine.Foundation;

public static class IntExtension
{
    /// <summary>Groups the thousands with commas, in every language: 1,234,567.</summary>
    public static string ConvertToCashForm(this int amount) => amount.ToString("#,0", CultureInfo.InvariantCulture);
}
