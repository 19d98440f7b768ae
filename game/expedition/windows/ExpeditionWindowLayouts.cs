/*
 * Builds the two windows that frame an expedition, the announcement at its start and the notice at
 * its end. In each layout, Build makes the node tree and fills the controller's fields as it goes,
 * so the controller finds its labels, timer and pictures in place. The announcement's words come
 * from its parameters, while the closing window's texts are fixed keys. Samples supplies example
 * openings of each window.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>The announcement of an expedition that has begun: the wagon setting out, what awaits, and how long it runs.</summary>
internal sealed class ExpeditionAnnounceWindowLayout : WindowLayout
{
    public override string Name => ExpeditionEventObserver.ActivateWindowName;

    /// <summary>
    /// The title key is null because the title belongs to the event: the controller gets the
    /// frame's own label to write into.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<EventRatingAnnonsWindowController>(null, WindowSize.Fit(1080), (window, frame) =>
    {
        window.Title = frame.Title;
        // Both sides are scaled by the same 0.75, which keeps the poster's proportions.
        var picture = kit.BigPicture("Picture", ExpeditionPictures.PosterSize.X * 0.75f, ExpeditionPictures.PosterSize.Y * 0.75f, out var loader);
        window.BigSprite = loader;
        window.IsImplementCharacter = false;
        var words = kit.Column(
            kit.Text("Description", null, out var description, TextLook.Body.Left).FlexibleWidth(),
            kit.Row(kit.Text("EndsIn", "event_announce:ends_in", TextLook.Strong), kit.Timer("Timer", out var timer, 200)).Gap(12).FlexibleWidth().Aligned(Alignment.MiddleLeft))
            .Gap(16).FlexibleWidth();
        (window.Description, window.TimerText) = (description, timer);
        return kit.Column(
            kit.Row(kit.Panel("Poster", PanelLook.Card, picture), words).Gap(Theme.LargeGap),
            kit.Buttons(kit.Button("MoreButton", "event_announce:go", ButtonLook.Confirm, out window.MoreBttn)));
    });

    /// <summary>
    /// The date is counted from the game's clock, so it lies five days ahead whenever the sample is
    /// made.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BaseEventRatingAnnonsWindowController.Params
        {
            titleKeyTxt = "expedition:ttl:1",
            descriptionKeyTxt = "expedition:dsc:1",
            bigSpriteKey = ExpeditionPictures.Key(ExpeditionPictures.SettingOut),
            startDate = game.Resolve<TimeManager>().CurrentDateTime.AddDays(5),
        }),
    ];
}

/// <summary>The end of an expedition map's quests.</summary>
internal sealed class ExpeditionCompleteWindowLayout : WindowLayout
{
    public override string Name => ExpeditionCompleteWindowController.PrefabName;

    /// <summary>
    /// Only the poster is handed to the controller; the button is given the window it dismisses.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<ExpeditionCompleteWindowController>("expedition:complete:title", WindowSize.Fit(900), window =>
        kit.Column(
            kit.Poster("Poster", ExpeditionPictures.PosterSize.X * 0.8f, ExpeditionPictures.PosterSize.Y * 0.8f, out window.Poster),
            kit.Text("Description", "expedition:complete:description", TextLook.Body).FlexibleWidth(),
            kit.Buttons(kit.DismissButton("OkButton", "expedition:complete:ok", ButtonLook.Confirm, window))).Gap(Theme.Gap));

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}
