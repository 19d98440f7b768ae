using System.Net.NetworkInformation;

namespace Caldrom.Engine.Network;

/// <summary>The individual checks. They ask our own server, since the game talks to nobody else.</summary>
public sealed class InternetReachabilityVerifier(IMainConfig config, NetworkTimeouts timeouts)
{
    public const string TestWord = "OK";

    private const int NoContent = 204;

    public string DefaultTestUrl => config.BackendUrl + "generate_204";

    public string TestUrl => config.BackendUrl + "health";

    /// <summary>Whether there is any way to the address. A server on this machine needs no network.</summary>
    public static bool MediaCheck(string url) =>
        (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.IsLoopback) || NetworkInterface.GetIsNetworkAvailable();

    /// <param name="wrapRequest">A request has just failed, so a probe that gets through puts the blame on the server.</param>
    public async Task<NetVerificationResult> VerifyDefaultServer(bool wrapRequest)
    {
        var probe = await GetAsync(DefaultTestUrl);
        if (IsError(probe))
            return NetVerificationResult.NoInternet;

        if (!CheckResultDefault(probe))
            return NetVerificationResult.UnidentifiedError;

        return wrapRequest ? NetVerificationResult.OutOfService : NetVerificationResult.Success;
    }

    public async Task<NetVerificationResult> VerifyServerByTestWord()
    {
        var probe = await GetAsync(TestUrl);
        if (IsError(probe))
            return NetVerificationResult.OutOfService;

        return CheckResult(probe) ? NetVerificationResult.Success : NetVerificationResult.UnidentifiedError;
    }

    /// <summary>The exchange got no reply, or a refusal.</summary>
    public static bool IsError(WebTransfer? transfer) => transfer is not { IsSuccess: true };

    /// <summary>The reply's text, or "" when there was no reply to read.</summary>
    public static string GetText(WebTransfer? transfer) => transfer is { Status: > 0 } ? transfer.Text : "";

    /// <summary>The health check answered with the test word.</summary>
    public static bool CheckResult(WebTransfer? transfer) =>
        transfer is { Error: "" } && GetText(transfer) is { Length: > 0 } text && text.StartsWith(TestWord, StringComparison.Ordinal);

    /// <summary>The connectivity probe answered as it should: no content, and no error.</summary>
    public static bool CheckResultDefault(WebTransfer? transfer) => transfer is { Error: "", Status: NoContent };

    private async Task<WebTransfer> GetAsync(string url)
    {
        var probe = new WebTransfer("GET", url) { Timeout = timeouts.Probe };
        await probe.SendAsync();
        return probe;
    }
}
