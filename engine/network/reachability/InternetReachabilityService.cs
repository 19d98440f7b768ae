namespace Caldrom.Engine.Network;

/// <summary>Sends a request and, when it fails, finds out whether the device, the connection or the server is at fault.</summary>
public sealed class InternetReachabilityService(IMainConfig config, NetworkTimeouts timeouts)
{
    private readonly InternetReachabilityVerifier _verifier = new(config, timeouts);

    public NetVerificationResult LastCheckResult { get; set; } = NetVerificationResult.NoMedia;

    public NetStatus Status { get; set; } = NetStatus.Offline;

    public bool IsOnline() => Status == NetStatus.Online;

    public void UpdateTestResult(NetVerificationResult result) => LastCheckResult = result;

    /// <summary>Sends the request, or only probes when there is none.</summary>
    /// <returns>This check's own verdict. <see cref="LastCheckResult"/> may already belong to one that overlapped it.</returns>
    public async Task<NetVerificationResult> Verification(WebTransfer? request, bool throwException)
    {
        NetworkLog.Extended("InternetReachabilityManager: Verification network start");
        UpdateTestResult(NetVerificationResult.UnidentifiedError);
        Status = NetStatus.PendingVerification;

        var verdict = await JudgeAsync(request);
        UpdateTestResult(verdict);
        Status = verdict == NetVerificationResult.Success ? NetStatus.Online : NetStatus.Offline;
        if (throwException && !IsOnline())
            throw new ServerReachebilityException(request?.Error ?? "", verdict);

        NetworkLog.Extended($"InternetReachabilityManager: Verification network complete with result {verdict}, NetStatus {Status}");
        return verdict;
    }

    public Task<NetVerificationResult> WrapRequest(WebTransfer request, bool throwException) => Verification(request, throwException);

    /// <summary>Sends the request if the device has a network right now, without probing afterwards.</summary>
    public Task SyncRequest(WebTransfer request)
    {
        if (InternetReachabilityVerifier.MediaCheck(request.Url))
            return request.SendAsync();

        UpdateTestResult(NetVerificationResult.NoMedia);
        return Task.CompletedTask;
    }

    public void CheckConnection(Action? onComplete, Action? onFail, bool throwException) =>
        CheckConnectionAsync(onComplete, onFail, throwException).Forget();

    public async Task CheckConnectionAsync(Action? onComplete, Action? onFail, bool throwException)
    {
        await Verification(null, throwException);
        (IsOnline() ? onComplete : onFail)?.Invoke();
    }

    private async Task<NetVerificationResult> JudgeAsync(WebTransfer? request)
    {
        if (!InternetReachabilityVerifier.MediaCheck(request?.Url ?? _verifier.DefaultTestUrl))
            return NetVerificationResult.NoMedia;

        if (request is null)
            return await _verifier.VerifyDefaultServer(wrapRequest: false);

        await request.SendAsync();
        return request.IsSuccess ? NetVerificationResult.Success : await _verifier.VerifyDefaultServer(wrapRequest: true);
    }
}
