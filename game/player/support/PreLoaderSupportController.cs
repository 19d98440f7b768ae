using Pembrax;

namespace Caldrom.Quenhal.Player;

/// <summary>Support on the loading screen, for a player whose game does not get past it.</summary>
public sealed class PreLoaderSupportController : SupportContact
{
    // The desk needs a consent that the player may give while this screen is up.
    protected override void OnUpdate() => ContactButton.Node.Active = SDK.DataConsent;
}
