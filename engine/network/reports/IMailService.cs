namespace Caldrom.Engine.Network;

public interface IMailService
{
    /// <summary>Mails a console report. The outcome goes to the log; nothing is thrown and nothing is retried.</summary>
    Task SendAsync(BaseMailService.Report report);
}
