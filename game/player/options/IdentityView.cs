/*
 * Writes the app's version and the player's id into two labels each time the component is enabled.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Player;

public sealed class IdentityView : Component
{
    public Label Version = null!, PlayerId = null!;

    [Inject] private readonly AuthService _authService = null!;

    protected override void OnEnable()
    {
        Version.Text = App.Version;
        PlayerId.Text = _authService.UserId.ToString(CultureInfo.InvariantCulture);
    }
}
