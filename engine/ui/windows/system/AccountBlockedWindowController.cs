/*
 * Adds two contacts to the exit window: a mail to support that already holds the player's details,
 * and a Facebook page. Either button is hidden when its setting is empty.
 */
namespace Caldrom.Engine.UI;

public sealed class AccountBlockedWindowController : BaseExitGameWindowController
{
    public const string PrefabName = "AccountBlockedWindow";

    private const int LinesForTheMessage = 10;

    public Button MailButton = null!, FacebookButton = null!;

    [Inject] private readonly IMainConfig _config = null!;
    [Inject] private readonly AuthService _auth = null!;

    public override void Initialize()
    {
        // The base wires the exit button.
        base.Initialize();
        MailButton.Node.Active = _config.SupportMail.Length > 0;
        MailButton.SetListener(WriteToSupport);
        FacebookButton.Node.Active = _config.FacebookGroupUrl.Length > 0;
        FacebookButton.SetListener(() => Device.OpenUrl(_config.FacebookGroupUrl));
    }

    private void WriteToSupport()
    {
        // The line breaks leave room to write above the details, and escaping the body below keeps
        // them intact in the link.
        var body = $"{new string('\n', LinesForTheMessage)}ID: {_auth.UserId}\nVersion: {App.Version}\nDevice: {Device.Model}";
        Device.OpenUrl($"mailto:{_config.SupportMail}?subject=&body={Uri.EscapeDataString(body)}");
    }
}
