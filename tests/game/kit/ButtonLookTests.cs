/*
 * Holds the kit's buttons and texts to their rules of colour and legibility. The first test builds
 * each window layout without opening it, recognises a button's look by the sprite on its Face, and
 * gathers breaches into one list. The second opens a real message and compares its two answers,
 * and the third reads text looks by name.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class ButtonLookTests
{
    // The answers that destroy or give something up, and so are red. Any other red face is a fault.
    private static readonly HashSet<string> Destructive =
    [
        "DeleteAccountWindow/DeleteButton",
        "Boosters/BoosterActivateWindow/SwitchOff",
        "OptionsWindow/RedButton",
        "Friends/FriendsWindow/RemoveButton",
        "Clans/ClansWindow/ExitClanButton",
        "Clans/Popups/ExcludePlayerPopup/ConfirmButton",
    ];

    [Fact]
    public void Green_goes_ahead_amber_is_the_other_answer_and_red_only_destroys()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var kit = game.Get<Kit>();
        // Turns the mapping round, from sprite to look. ToDictionary throws on a repeated key, so
        // this also requires each look to have a sprite of its own.
        var looks = Enum.GetValues<ButtonLook>().ToDictionary(Skins.Button);
        List<string> faults = [];

        foreach (var layout in WindowLayout.All)
        {
            // Buttons without a Face, or whose Face has no sprite, get a null look and are left
            // out.
            var tree = layout.Build(kit);
            var buttons = tree.Subtree().Where(node => node.Get<Button>() is not null)
                .Select(node => (node, look: node.Find("Face")?.Get<Image>()?.Sprite is { } face ? looks.GetValueOrDefault(face) : (ButtonLook?)null))
                .Where(button => button.look is not null).ToList();

            foreach (var (node, _) in buttons.Where(button => button.look == ButtonLook.Danger))
            {
                // The key joins the layout's name and the button's own name, not its full path, so
                // renaming either one means changing the entry in Destructive.
                if (!Destructive.Contains($"{layout.Name}/{node.Name}"))
                    faults.Add($"{layout.Name}/{node.Name} is red but destroys nothing.");
            }

            foreach (var (node, _) in buttons.Where(button => button.look == ButtonLook.Confirm && button.node.Parent?.Name is "Buttons" or "Answers"))
            {
                // Only siblings in the same row count as the other answer. A hidden one is passed
                // over, and a red one is left to the check above.
                foreach (var (other, look) in buttons.Where(other => other.node.Parent == node.Parent && other.node != node))
                {
                    if (look is ButtonLook.Blue or ButtonLook.Wood && other.Active)
                        faults.Add($"{layout.Name}/{other.Name} is {look} beside the green {node.Name}: the other answer is amber.");
                }
            }

            tree.Destroy();
        }

        // Faults are reported together, one to a line, so that a single run shows every window to
        // be corrected.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_question_in_a_message_says_no_in_amber_and_yes_in_green()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.OpenWindow(MessageWindowController.PrefabName, new MessageWindowController.Params
        {
            MessageKey = "exit:text",
            RedButtonTextKey = "system:no",
            GreenButtonTextKey = "system:yes",
            OnRedButtonClick = () => { },
            OnGreenButtonClick = () => { },
        });

        // The node called RedButton is expected to wear the amber face: its name tells its role as
        // the refusing answer, not its colour.
        Assert.Equal(
            (Skins.Button(ButtonLook.Amber), Skins.Button(ButtonLook.Confirm)),
            (game.Find("MessageWindow/RedButton/Face").Require<Image>().Sprite, game.Find("MessageWindow/GreenButton/Face").Require<Image>().Sprite));
    }

    [Theory]
    [InlineData("Strong")]
    [InlineData("Body")]
    [InlineData("Small")]
    public void Text_on_paper_stands_above_the_floor_and_is_as_heavy_as_the_body(string name)
    {
        // Attributes can carry only constants, so the look is found by its property name. Renaming
        // a property in TextLook breaks this at run time, not when compiling.
        var look = (TextLook)typeof(TextLook).GetProperty(name)!.GetValue(null)!;
        Assert.True(look.Style.Size >= 22 && look.Style.Weight >= FontWeight.Bold, $"{name} is {look.Style.Size} units, {look.Style.Weight}");
    }
}
