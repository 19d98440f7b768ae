namespace Pembrax;

/// <summary>Asks the exchange-rate service for one rate. A failed request is repeated; an unusable reply is not.</summary>
internal static class ConversionRequest
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public static async Task<double?> GetCurrencyRate(string url, int retries)
    {
        for (var attempts = retries; attempts >= 0; attempts--)
        {
            var request = new WebTransfer("GET", url) { Timeout = Timeout };
            await request.SendAsync();
            if (request.IsSuccess)
                return ParseResponse(request.Text);

            Log.Warning(request.Error);
        }

        return null;
    }

    public static double? ParseResponse(string text)
    {
        if (FieldJson.TryReadMap(text) is not { } reply || !reply.TryGetValue("meta", out var meta))
        {
            Log.Info("Can not parse response: " + text);
            return null;
        }

        // A rate written without a decimal point reads as a whole number; it is as good a rate as any, so it is taken too.
        if (meta is not Dictionary<string, object?> details || details.GetValueOrDefault("rate") is not (double or long))
        {
            Log.Info("Can not find 'rate' in response: " + text);
            return null;
        }

        var rate = Convert.ToDouble(details["rate"], CultureInfo.InvariantCulture);
        Log.Info(Invariant($"{rate}"));
        return rate;
    }
}
