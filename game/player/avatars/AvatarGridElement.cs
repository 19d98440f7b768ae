/*
 * One tile of the avatar choice. Initialize may be called again on a kept tile, as it renews the
 * id, picture, listener, lock and alert; the window sets the two selection marks afterwards.
 */
namespace Caldrom.Quenhal.Player;

public sealed class AvatarGridElement : Component
{
    public AvatarView View = null!;
    public AlertsGroupIndicator Alert = null!;
    public Node SelectionFrame = null!, InUseMark = null!, Lock = null!;

    public string Id { get; private set; } = "";

    public void Initialize(string id, Action<AvatarGridElement> onClick, bool isAvailable)
    {
        Id = id;
        View.Show(id);
        View.Button.SetListener(() => onClick(this));
        // One assignment keeps the grey picture and the lock in step.
        View.Picture.Greyscale = Lock.Active = !isAvailable;
        Alert.Setup(["NewItem", "avatar", id]);
        Alert.Refresh();
    }

    public void SetSelected(bool value) => SelectionFrame.Active = value;

    /// <summary>Marks the avatar in use.</summary>
    public void SetHardSelected(bool value) => InUseMark.Active = value;
}
