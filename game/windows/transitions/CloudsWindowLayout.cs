/*
 * Builds a curtain of two cloud banks, one flying off to the left and one to the right, with the
 * window's default fader turned off. Each bank is one screen wide and shifted by 0.4 of it: the
 * left spans -0.4 to 0.6 and the right 0.4 to 1.4, so they overlap across the middle fifth.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class CloudsWindowLayout : WindowLayout
{
    public override string Name => BaseCloudsWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new CloudsMoveWindowController { DisableDefaultFader = true };
        return new Node().Having(window).With(
            Side("Left", -1, new FlyLeftWindowAnimationComponent(), out window.LeftForward, out window.LeftBack),
            Side("Right", 1, new FlyRightWindowAnimationComponent(), out window.RightForward, out window.RightBack));
    }

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];

    // Each bank reaches just past the middle, so one screen's travel takes it out of sight.
    private static Node Side(string name, int side, BaseFlyWindowAnimationComponent flight, out Node forward, out Node back) =>
        new Node(name).Stretched().Having(flight).With(
            new Node("Bank").Spanning(new Vector2(side * 0.4f, 0), new Vector2(1 + side * 0.4f, 1)).With(
                forward = Clouds.Back("Forward"),
                back = Clouds.Back("Back").With(Clouds.Front("Wisps").Stretched())));
}
