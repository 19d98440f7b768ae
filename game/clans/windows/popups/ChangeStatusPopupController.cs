/*
 * Lets the player pick a new role for a clan member and hands the choice to the ConfirmRole
 * callback in the opening Params. BeforeOpenHook decides which role toggles show and presets the
 * member's current one; OnConfirm reads them back. The window closes itself if that member leaves
 * the clan meanwhile.
 */
using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>Gives a member another role. A deputy may only appoint advisers and members.</summary>
public sealed class ChangeStatusPopupController : ConfirmDialogPopupController
{
    public new const string PrefabName = "Clans/Popups/ChangeStatusPopup";

    public Label _playerNameField = null!;
    public Image _playerAvatarHolder = null!;
    public ClanRoleKeyComponent[] _roleComponents = [];

    [Inject] private readonly ClanRolesService _rolesService = null!;

    private Params Target => OpeningParams as Params ?? new Params();

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var deputy = _rolesService.UserRole == ClanRoles.Codirector;
        foreach (var role in _roleComponents)
            role.Node.Active = !deputy || role.Role is not (ClanRoles.Head or ClanRoles.Codirector);

        // Two fallbacks: a null avatar name loads the default name, and a name with no sprite ends
        // in the default sprite.
        _playerAvatarHolder.Sprite = AssetCatalog.Current.LoadSprite(SpriteAtlasManager.Items, Target.PlayerAvatar ?? ClanAvatars.DefaultAvatar) ?? ClanAvatars.Default();
        _playerNameField.Text = Target.PlayerName;
        foreach (var role in _roleComponents)
            role.Toggle.SetWithoutNotify(role.Role == Target.TargetPlayerRole);

        signalBus.Subscribe<PlayerLeftClanSignal>(signal =>
        {
            if (signal.MemberId == Target.TargetPlayerId)
                FireClose();
        }).Until(WhileOpen);
    }

    protected override void OnConfirm()
    {
        // A hidden toggle may still be on, since the preset ignores visibility, so both are
        // checked; with none left the callback is not called.
        if (_roleComponents.FirstOrDefault(role => role.Node.Active && role.Toggle.IsOn) is { } chosen)
            Target.ConfirmRole?.Invoke(chosen.Role);
    }

    public new sealed class Params : ConfirmDialogPopupController.Params
    {
        public int TargetPlayerId { get; set; }

        public ClanRoles TargetPlayerRole { get; set; }

        public string? PlayerAvatar { get; set; }

        public string PlayerName { get; set; } = "";

        public Action<ClanRoles>? ConfirmRole { get; set; }
    }
}

/// <summary>The role that one toggle of the role popup stands for.</summary>
public sealed class ClanRoleKeyComponent : Component
{
    /// <summary>
    /// Set by the layout when it builds the toggle.
    /// </summary>
    public ClanRoles _role;
    public Toggle Toggle = null!;

    public ClanRoles Role => _role;
}
