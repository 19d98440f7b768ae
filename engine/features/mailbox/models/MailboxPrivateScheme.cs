namespace Caldrom.Engine.Models;

public sealed class MailboxPrivateScheme : BasePrivateModelScheme
{
    public List<PublicMsg> PublicMsgs = [];

    /// <summary>The ids of the published and of the system messages that were read or whose reward was taken.</summary>
    public List<string> ReceivedMsg = [];
    public List<string> ReceivedSysMsg = [];

    public Dictionary<int, MailboxMessagePrivateScheme> SysMsg = [];

    protected override void Form(SavedForm form)
    {
        form.Items(ref PublicMsgs, "PublicMsg");
        form.Items(ref ReceivedMsg);
        form.Items(ref ReceivedSysMsg);
        form.Items(ref SysMsg);
    }
}
