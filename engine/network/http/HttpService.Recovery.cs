using System.Globalization;
using System.Net;

namespace Caldrom.Engine.Network;

// What becomes of a queued request that fails: it is retried, sent again after a fresh login, or given up.
public sealed partial class HttpService
{
    public const int ReconnectionAttempts = 6;
    public const int MaxLoginsPerRequest = 3;

    private const int ReconnectionDelay = 1000;
    private const float ReconnectionJitter = 200;

    // Set once the server will no longer take this run's requests. Every later one fails with it.
    private HttpFailedException? _lockout;

    /// <summary>The server will not let the account in. Tells the player, and fails every request from now on.</summary>
    public void GiveUpOnLogin(string reason) => LockOut(reason, (int)HttpStatusCode.Forbidden, _windows.ShowCriticalError);

    private async Task<WebTransfer?> SendInTurnAsync(int id, HttpExchange exchange)
    {
        for (var logins = 0; await WaitForTurnAsync(id, exchange); logins++)
        {
            var transfer = await SendUntilAnsweredAsync(id, exchange);
            if (transfer.IsSuccess)
            {
                RequireQueued(id);
                return transfer;
            }

            var carriedToken = exchange.NeedsLogin && transfer.Headers.ContainsKey("Authorization");
            switch ((HttpStatusCode)transfer.Status)
            {
                case HttpStatusCode.BadRequest or HttpStatusCode.Forbidden when carriedToken && logins < MaxLoginsPerRequest:
                    signalBus.Fire<ForceReauthenticationSignal>();
                    break;
                case HttpStatusCode.BadRequest or HttpStatusCode.Forbidden when carriedToken:
                    GiveUpOnLogin(transfer.Error);
                    break;
                case HttpStatusCode.Unauthorized when exchange.GoesToBackend:
                    LockOut(transfer.Error, transfer.Status, _windows.ShowDeviceConflict);
                    break;
                default:
                    throw new HttpFailedException($"{transfer.Error} {exchange.LoggableReply(transfer)}".TrimEnd(), transfer.Status)
                    {
                        RetryAfter = RetryAfter(transfer),
                    };
            }
        }

        return null;
    }

    private async Task<WebTransfer> SendUntilAnsweredAsync(int id, HttpExchange exchange)
    {
        _requestInProgress = true;
        try
        {
            for (var attempt = 0; ; attempt++)
            {
                var transfer = exchange.CreateTransfer(DefaultUrl, AuthToken, _timeouts.Request);
                var verdict = await SendOnceAsync(id, attempt, exchange, transfer);
                if (transfer.Status == (int)HttpStatusCode.RequestTimeout)
                {
                    // The server is closed for maintenance, and the way on is the restart that the window offers.
                    _windows.ShowTechnicalWork();
                    await Wait.While(() => true, App.Current.Lifetime.Token);
                }

                // A reply that is not the server's (a page of some program in its place) counts as none: the player is told that the
                // connection is lost, and the request goes again.
                var foreign = transfer.IsSuccess && exchange.GoesToBackend && !IsJson(transfer.Text);
                if (transfer.Status is > 0 and < (int)HttpStatusCode.InternalServerError && !foreign)
                    return transfer;

                if (attempt + 1 >= ReconnectionAttempts)
                    await _windows.AskToRetryAsync(verdict, Describe(exchange, transfer), IsUnreachable(verdict) ? ServerAnswersAsync : null);

                await Wait.RealSeconds((ReconnectionDelay + (int)Rng.Range(-ReconnectionJitter, ReconnectionJitter)) / 1000.0);
            }
        }
        finally
        {
            _requestInProgress = false;
        }
    }

    private async Task<NetVerificationResult> SendOnceAsync(int id, int attempt, HttpExchange exchange, WebTransfer transfer)
    {
        NetworkLog.Extended($"<color=green>Request #{id}-{attempt}: {transfer.Url}</color>{exchange.LoggableBody}");
        var sent = Time.Real;
        var verdict = await _reachability.Verification(transfer, throwException: false);
        if (NetworkLog.IsExtended)
        {
            var text = exchange.LoggableReply(transfer);
            Log.Info(
                $"<color=red>Response Code, reqId: {id}, attempts: {attempt}, code: {transfer.Status} \r\nResponse Text: {text}</color>");
            if (transfer.IsSuccess)
                Log.Info($"<color=green>Response #{id}-{attempt}: {text}</color>");
        }

        if (transfer.IsSuccess && int.TryParse(transfer.ReplyHeader("x-time"), CultureInfo.InvariantCulture, out var time))
            signalBus.Fire(new UpdateServerTimeSignal(time, Time.Real - sent));

        return verdict;
    }

    // A wait that the server names in whole seconds, as it does when it has had enough of the player's requests for now; a date, or a
    // number that is no wait, names none.
    private static TimeSpan? RetryAfter(WebTransfer transfer) =>
        int.TryParse(transfer.ReplyHeader("Retry-After"), NumberStyles.None, CultureInfo.InvariantCulture, out var seconds)
            ? TimeSpan.FromSeconds(seconds)
            : null;

    // Only a server that could not be reached at all is watched for: one that answers the probe and still fails the request would
    // take the window away only for it to come back.
    private static bool IsUnreachable(NetVerificationResult verdict) =>
        verdict is NetVerificationResult.NoMedia or NetVerificationResult.NoInternet or NetVerificationResult.ServerNotReach;

    private async Task<bool> ServerAnswersAsync() => await _reachability.Verification(null, throwException: false) == NetVerificationResult.Success;

    private void LockOut(string reason, int status, Action tellPlayer)
    {
        if (_lockout is not null)
            return;

        _lockout = new HttpFailedException(reason, status) { IsPlayerTold = true };
        _subscriptions.Dispose();
        tellPlayer();
    }

    // The server answers JSON, or nothing; its first character is enough to tell a page or a banner from it.
    private static bool IsJson(string? text)
    {
        var start = text.AsSpan().TrimStart();
        return start.IsEmpty || start[0] is '{' or '[' or '"' or '-' or (>= '0' and <= '9') or 't' or 'f' or 'n';
    }

    private static string Describe(HttpExchange exchange, WebTransfer transfer) => transfer.Status switch
    {
        _ when transfer.IsSuccess => $"Status: {transfer.Status} Error: the reply is not the server's",
        (int)HttpStatusCode.BadGateway => $"Status: {transfer.Status} Server error",
        0 => $"Status: {transfer.Status} Error: {transfer.Error}",
        _ => $"Status: {transfer.Status} Error: {exchange.LoggableReply(transfer)}",
    };
}
