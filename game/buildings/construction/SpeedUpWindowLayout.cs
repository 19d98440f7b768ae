/*
 * Builds the speed-up window as a bubble at the bottom of the screen and wires its controls to a
 * new SpeedUpWindowController. The kit calls write straight into the controller's fields, so it
 * has to exist before them.
 */
namespace Caldrom.Quenhal.Buildings;

internal sealed class SpeedUpWindowLayout : WindowLayout
{
    /// <summary>
    /// The width of the buttons; the bubble is 60 wider, 420, and the timer 40 narrower, 320.
    /// </summary>
    private const float Width = 360;

    public override string Name => BaseSpeedUpWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new SpeedUpWindowController
        {
            DefaultMissClickEffect = WindowMissClickEffect.CloseWindow,
            DisableDefaultFader = true,
            HudState = HudState.Everything,
        };
        var close = kit.RoundButton("CloseButton", "close", ButtonLook.Danger, out var closeButton, 50).OnCorner(Alignment.UpperRight, 12);
        window.CloseButtons.Add(closeButton);
        window.Body = kit.Bubble(
            "Body",
            Alignment.LowerCenter,
            Width + 60,
            kit.Text("Title", null, out window.TitleText, TextLook.Strong.OneLine.Sized(28)),
            kit.Timer("Timer", out _, Width - 40).Out(out window.TimerView),
            kit.PriceButton("SpeedUpButton", ButtonLook.Confirm, out window.Price, "speed_up:button", "speed_up:button_free")
                .Sized(Width, 76).Out(out window.SpeedUpForBucksButton),
            kit.ButtonWith(
                "AdButton",
                ButtonLook.Purple,
                out window.SpeedUpForAdButton,
                kit.Icon("Icon", "video", 44),
                kit.Value("Skip", out window.SpeedUpForAdText)).Sized(Width, 76),
            close);
        // With the pivot on the lower edge, a change of size or scale grows the bubble upwards.
        window.Body.Rect.Pivot = new Vector2(0.5f, 0);
        // Keeps taps on the bubble's own ground from counting as taps beside it, which close the
        // window.
        window.Body.Require<Image>().BlocksPointer = true;
        return new Node(Name).Having(window).With(window.Body.Having(kit.PopUpAnimation()));
    }

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(BaseSpeedUpWindowController.OpenFor(SampleUnits.Place<BuildUnitBehaviour>(game, "bakery", state: 0)).CustomParams)];
}
