using System.Net;
using System.Net.Mail;

namespace Caldrom.Engine.Network;

/// <summary>Sends a tester's console report over SMTP with TLS. The game supplies the server and the account.</summary>
public abstract class BaseMailService : IMailService
{
    private const string UserToken = "Console Report";

    protected abstract string MailHost { get; }

    /// <summary>The sender, and the name to log in with.</summary>
    protected abstract string MailAddress { get; }

    protected abstract string MailPassword { get; }

    public virtual async Task SendAsync(Report report)
    {
        if (MailHost.Length == 0 || MailAddress.Length == 0)
        {
            Log.Error($"[{UserToken}] This deployment has no mail account.");
            return;
        }

        try
        {
            using var work = App.Current.BeginBackgroundWork();
            using var message = Compose(report);
            Log.Info("Sending report...");
            await DeliverAsync(message, report.Port);
            Log.Info("Report sent.");
        }
        catch (OperationCanceledException)
        {
            Log.Error($"[{UserToken}] Send canceled.");
        }
        catch (Exception exception) when (exception is SmtpException or FormatException or ArgumentException or InvalidOperationException)
        {
            Log.Error($"[{UserToken}] {exception.Message}");
        }
    }

    protected virtual async Task DeliverAsync(MailMessage message, int port)
    {
        using var client = new SmtpClient(MailHost, port) { EnableSsl = true };
        client.Credentials = new NetworkCredential(MailAddress, MailPassword);
        using var patience = new CancellationTokenSource(client.Timeout);
        await client.SendMailAsync(message, patience.Token);
    }

    private MailMessage Compose(Report report)
    {
        var body = $"Console Log {report.DateTime}\nDevice: {Device.Model}\nVersion: {App.Version}\nDescription: {report.Description}\n";
        var message = new MailMessage(MailAddress, report.Email, "Console Log", body);
        foreach (var path in report.AttachmentPaths.Where(path => !string.IsNullOrEmpty(path)))
        {
            try
            {
                message.Attachments.Add(new Attachment(path));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning(path + " does not exist");
            }
        }

        return message;
    }

    /// <param name="Email">The recipient.</param>
    public sealed record Report(string Email, string[] AttachmentPaths, string DateTime, string? Description, int Port);
}
