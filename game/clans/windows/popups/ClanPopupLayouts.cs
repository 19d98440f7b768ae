/*
 * Builds the node trees for the clan popups that welcome, refuse, message, exclude or change the
 * role of a member, and supplies sample parameters for them. Each layout ties itself to a
 * controller through that controller's PrefabName, and its Build writes the created labels, images
 * and buttons into the controller's fields through out arguments. The controllers use those fields
 * when they open, so a label or image left unfilled here would be null there. Pieces that two
 * popups share live in ClanPopupParts.
 */
namespace Caldrom.Quenhal.Clans;

internal sealed class WelcomeClanPopupLayout : WindowLayout
{
    public override string Name => WelcomeClanPopupController.PrefabName;

    public override Node Build(Kit kit) => ClanPopupParts.WithEmblem<WelcomeClanPopupController>(kit);

    public override IEnumerable<WindowSample> Samples(Container game) => ClanPopupParts.EmblemSamples(game, "clans:ttl:welcome", "clans:msg:welcome");
}

internal sealed class NoVacanciesPopupLayout : WindowLayout
{
    public override string Name => NoVacanciesPopupController.PrefabName;

    public override Node Build(Kit kit) => ClanPopupParts.WithEmblem<NoVacanciesPopupController>(kit);

    // A player is turned away by a clan other than his own: one of the residents' clans, full for the picture.
    public override IEnumerable<WindowSample> Samples(Container game) =>
        ClanPopupParts.EmblemSamples(game, "clans:ttl:no_vacancies", "clans:msg:no_vacancies", ClanSamples.Resident(game));
}

internal sealed class SendMessagePopupLayout : WindowLayout
{
    public override string Name => SendMessagePopupController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<SendMessagePopupController>(null, WindowSize.Fit(960), (window, frame) =>
    {
        // The title comes with the window's frame, so it is handed over here instead of being
        // created among the content.
        window.TitleBindLocale = frame.Title;
        // The blocker stays out of the column's layout, is stretched and starts hidden. Its image
        // has alpha 0.001, so once shown it covers its area practically unseen and only the
        // spinner stands out. The controller holds it as _uiBlocker.
        return kit.Column(
            kit.Input("MessageInput", "clans:send_message:hint", out window._messageField, 300, lines: 4),
            kit.Buttons(
                kit.Button("CancelButton", "clans:cancel", ButtonLook.Amber, out window.CancelButton),
                kit.Button("ConfirmButton", "clans:send", "send", ButtonLook.Confirm, out window.ConfirmButton)),
            new Node("Blocker").OutsideLayout().Stretched().Hidden().Having(new Image { Color = new Color(1, 1, 1, 0.001f) })
                .With(kit.Loading("Spinner").OutsideLayout().CenteredOn(Alignment.MiddleCenter)).Out(out window._uiBlocker)).Gap(16);
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new SendMessagePopupController.Params { TitleKey = "clans:ttl:send_message", SimpleReaction = _ => { } })];
}

internal sealed class ExcludePlayerPopupLayout : WindowLayout
{
    public override string Name => ExcludePlayerPopupController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ExcludePlayerPopupController>(null, WindowSize.Fit(900), (window, frame) =>
    {
        window.TitleBindLocale = frame.Title;
        return kit.Column(
            ClanPopupParts.Who(kit, out window._playerAvatarHolder, out window._playerNameField),
            kit.Input("MessageInput", "clans:exclude:hint", out window._messageField, 200, lines: 2),
            kit.Buttons(
                kit.Button("CancelButton", "clans:cancel", ButtonLook.Amber, out window.CancelButton),
                kit.Button("ConfirmButton", "clans:exclude:confirm", ButtonLook.Danger, out window.ConfirmButton))).Gap(16);
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new ExcludePlayerPopupController.Params
        {
            TitleKey = "clans:ttl:exclude_player",
            PlayerName = ClanText.FullName(new ProfileSchema { UserId = 90003, PlayerName = ClanSamples.Town(game, 3) }),
            PlayerAvatar = "portrait_cowgirl",
        }),
    ];
}

internal sealed class ChangeStatusPopupLayout : WindowLayout
{
    public override string Name => ChangeStatusPopupController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ChangeStatusPopupController>(null, WindowSize.Fit(900), (window, frame) =>
    {
        window.TitleBindLocale = frame.Title;
        // One group for all four toggles makes them a single choice, matching OnConfirm, which
        // takes the first one that is on.
        var group = new ToggleGroup();
        // The order here is the order of the toggles in the grid and in _roleComponents.
        ClanRoles[] roles = [ClanRoles.Head, ClanRoles.Codirector, ClanRoles.Advisor, ClanRoles.Participant];
        // ToArray runs the factory once. The result is read twice below, for _roleComponents and
        // for the grid, and a lazy query would build a second set of checkboxes that the
        // controller does not know.
        var options = roles.Select(role =>
        {
            // The component carries the role, receives its toggle and is then attached to the
            // checkbox node. The enum name feeds both strings: Codirector gives the node
            // "CodirectorToggle" and the key "clans:role:codirector", so renaming an enum member
            // changes the locale key too.
            var key = new ClanRoleKeyComponent { _role = role };
            return kit.Checkbox(role + "Toggle", "clans:role:" + role.ToString().ToLowerInvariant(), out key.Toggle, group).Wide(380).Having(key);
        }).ToArray();
        window._roleComponents = [.. options.Select(option => option.Require<ClanRoleKeyComponent>())];
        return kit.Column(
            ClanPopupParts.Who(kit, out window._playerAvatarHolder, out window._playerNameField),
            kit.Grid("Roles", new Vector2(380, 64), options),
            kit.Buttons(kit.Button("ConfirmButton", "clans:change_status:confirm", ButtonLook.Confirm, out window.ConfirmButton))).Gap(16);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        ClanSamples.Prepare(game, joined: true);
        return
        [
            new(new ChangeStatusPopupController.Params
            {
                TitleKey = "clans:ttl:change_status",
                TargetPlayerId = 90002,
                TargetPlayerRole = ClanRoles.Advisor,
                PlayerAvatar = "portrait_vaquero",
                PlayerName = ClanText.FullName(new ProfileSchema { UserId = 90002, PlayerName = ClanSamples.Town(game, 2) }),
            }),
        ];
    }
}

file static class ClanPopupParts
{
    /// <summary>
    /// T is the concrete controller, so the window is built for that type, while the shared base
    /// class supplies the fields filled here.
    /// </summary>
    public static Node WithEmblem<T>(Kit kit) where T : BaseClanPopupWithEmblemController, new() =>
        kit.Window<T>(null, WindowSize.Fit(800), (window, frame) =>
        {
            window.TitleBindLocale = frame.Title;
            return kit.Column(
                kit.Emblem("Emblem", 200, out window.emblemDisplay),
                kit.PlayerText("ClanName", out window.clanNameField, TextLook.Strong.Sized(32)),
                kit.Column(kit.Text("Message", null, out window.MessageBindLocale)).Padded(Insets.Symmetric(0, 24)),
                kit.Buttons(kit.Button("ConfirmButton", "ok", ButtonLook.Confirm, out window.ConfirmButton))).Gap(14);
        });

    public static IEnumerable<WindowSample> EmblemSamples(Container game, string title, string message, ClanScheme? clan = null)
    {
        ClanSamples.Prepare(game, joined: false);
        // The no-vacancies sample passes its own clan; the welcome sample passes none and gets
        // sample clan 0.
        clan ??= ClanSamples.Clan(game, 0);
        var emblem = game.Resolve<ClanEmblemDataProvider>().GetEmblemData((IClanPresentation)clan, ClanConfig.DisplayTypes.UI);
        return [new(new BaseClanPopupWithEmblemController.Params { TitleKey = title, MessageKey = message, ClanName = clan.Title, EmblemData = emblem })];
    }

    /// <summary>
    /// The out parameters let callers pass controller fields directly, so the exclude and
    /// change-role popups share one row although their controllers declare the avatar and name
    /// separately.
    /// </summary>
    public static Node Who(Kit kit, out Image avatar, out Label name) => kit.Row("Who",
        kit.Portrait("Avatar", out avatar, 110),
        kit.Value("Name", out name, TextLook.Strong.Left.Sized(32).OneLine)).Gap(20);
}
