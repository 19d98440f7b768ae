/*
 * Builds each window layout in a running game and gathers the outlined labels whose faces are too
 * dark, so one run names them all instead of stopping at the first.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class OutlinedTextTests
{
    // Below this brightness a face melts into the dark outline around it.
    private const float LeastBrightness = 0.5f;

    [Fact]
    public void An_outlined_text_has_a_light_face_on_its_dark_outline_in_every_layout()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var kit = game.Get<Kit>();
        List<string> faults = [];

        foreach (var layout in WindowLayout.All)
        {
            var tree = layout.Build(kit);
            foreach (var label in tree.GetAllInChildren<Label>().Where(label => label.Style.Effect.OutlineWidth > 0))
            {
                var color = label.Color;
                // The weights add up to 1 and favour green: a pure green face gives 0.587 and
                // passes, a pure red one 0.299 and fails.
                var brightness = (0.299f * color.R) + (0.587f * color.G) + (0.114f * color.B);
                if (brightness < LeastBrightness)
                    faults.Add($"{layout.Name}: {label.Node.Path} is outlined in a face of brightness {brightness:0.00}.");
            }

            tree.Destroy();
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
