/*
 * Builds a cloud curtain with a caption and a row of dots, all handed to the controller to drive.
 * The caption's canvas group covers both text and dots, so they can be faded as one.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class CurtainCloudsWindowLayout : WindowLayout
{
    private const int Dots = 4;

    public override string Name => CloudsCurtainWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new CloudsCurtainWithTextWindowController();
        // The query makes new nodes each time it is run through, so it must be used just once, as
        // the spread below does. The names run from Dot0 to Dot3.
        var dots = Enumerable.Range(0, Dots).Select(i => kit.Picture($"Dot{i}", Skins.RoundButton(ButtonLook.Amber), 30, 30));
        return new Node().Having(window).With(
            window.BackClouds = Clouds.Back("BackClouds"),
            window.FrontClouds = Clouds.Front("FrontClouds"),
            kit.Stack("Caption", 900, 160,
                kit.Text("Text", null, out window.Text, TextLook.Title.Sized(56)).DockedTop(90),
                kit.Row("Dots", [.. dots]).DockedBottom(50).Hidden().Out(out window.DotsContainer))
                .Having(new CanvasGroup(), out window.TextGroup));
    }

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}
