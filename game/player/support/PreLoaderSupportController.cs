using Pembrax;

namespace Caldrom.Quenhal.Player;

/// <summary>Support on the loading screen, for a player whose game does not get past it.</summary>
public sealed class PreLoaderSupportController : SupportContact
{
    protected override void OnCreate()
    {
        base.OnCreate();
        ContactButton.SetListener(ContactSupport);
        WithoutLogsButton.SetListener(ContactWithoutLogs);
    }

    // The desk needs a consent that the player may give while this screen is up.
    protected override void OnUpdate() => ContactButton.Node.Active = SDK.DataConsent;

    private void ContactSupport() => OnSupportClick();

    private void ContactWithoutLogs() => OpenSupport();
}
