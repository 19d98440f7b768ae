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
    public async Task<NetVerificationResult> VerifyDefaultServer(bool wrapRequest) => await GetAsync(DefaultTestUrl) switch
    {
        { IsSuccess: false } => NetVerificationResult.NoInternet,
        { Status: not NoContent } => NetVerificationResult.UnidentifiedError,
        _ => wrapRequest ? NetVerificationResult.OutOfService : NetVerificationResult.Success,
    };

    public async Task<NetVerificationResult> VerifyServerByTestWord() => await GetAsync(TestUrl) switch
    {
        { IsSuccess: false } => NetVerificationResult.OutOfService,
        var reply when reply.Text.StartsWith(TestWord, StringComparison.Ordinal) => NetVerificationResult.Success,
        _ => NetVerificationResult.UnidentifiedError,
    };

    private async Task<WebTransfer> GetAsync(string url)
    {
        var probe = new WebTransfer("GET", url) { Timeout = timeouts.Probe };
        await probe.SendAsync();
        return probe;
    }
}
