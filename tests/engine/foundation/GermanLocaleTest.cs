using System.Globalization;

namespace Caldrom.Quenhal.Tests.Engine;

/// <summary>
/// Base of tests that run in an application whose user writes 1.234,5, where data read in the device's culture would go wrong.
/// </summary>
public abstract class GermanLocaleTest : IDisposable
{
    private readonly CultureInfo _outerCulture = CultureInfo.CurrentCulture;

    protected GermanLocaleTest()
    {
        var german = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (german.NumberFormat.NumberDecimalSeparator, german.NumberFormat.NumberGroupSeparator) = (",", ".");
        CultureInfo.CurrentCulture = german;
    }

    protected TestApp App { get; } = new();

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _outerCulture;
        App.Dispose();
    }
}
