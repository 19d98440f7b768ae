namespace Pembrax;

/// <summary>Converts prices to US dollars. A rate, once fetched, is used for the rest of the run.</summary>
public static class CurrencyConversionService
{
    private const int Retries = 5;

    private static string? AppId => Config.GetKey("other", "openexchangerates", "app_id");

    private static string? BaseUrl => Config.GetKey("other", "openexchangerates", "url");

    private static Dictionary<string, double> Conversions => App.Current.Local<RateCache>();

    public static BinOnce<double, RequestError?> ConvertToUsd(double value, string currencyCode)
    {
        var result = new BinOnce<double, RequestError?>();
        var code = currencyCode.ToUpperInvariant();
        if (code == "USD")
            result.CompleteTrue(value);
        else if (Conversions.TryGetValue(code, out var rate))
            Convert(rate);
        else
            GetCurrencyToUsdRate(code, Convert, () => result.CompleteFalse(null)).Forget();

        return result;

        void Convert(double rate) => result.CompleteTrue(Math.Round(value * rate, 2, MidpointRounding.ToEven));
    }

    public static string GetUrl(double value, string currency) =>
        Invariant($"{BaseUrl}/api/convert/{value:0.00}/{Uri.EscapeDataString(currency.ToUpperInvariant())}/USD?app_id={AppId}");

    private static async Task GetCurrencyToUsdRate(string code, Action<double> onSuccess, Action onFailure)
    {
        var rate = string.IsNullOrEmpty(BaseUrl) ? null : await ConversionRequest.GetCurrencyRate(GetUrl(1, code), Retries);
        if (rate is > 0)
            onSuccess(Conversions[code] = rate.Value);
        else
            onFailure();
    }

    private sealed class RateCache : Dictionary<string, double>;
}
