/*
 * Follows chat lines from the field to their bubbles in a running game whose player is already in
 * a clan. The first half pastes more than the field holds and checks the cut and the counter; the
 * second sends two awkward lines and inspects how their bubbles draw them.
 */
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Tests.Endurance;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>What a player writes in the chat, as the field takes it and the bubbles show it.</summary>
public sealed class ClanChatTextTests
{
    private const string Chat = BaseClanChatWindowController.PrefabName;

    [Fact]
    public void A_pasted_line_ends_on_a_whole_word_with_its_count_shown_and_long_runs_and_eastern_letters_are_drawn_at_full_size()
    {
        using var game = StoppedServerTests.StartInClan("Wordy Rafts");
        game.Tap("ClanChatButton");
        game.WaitForWindow(Chat);
        Assert.Equal("0/200", game.Find<Label>($"{Chat}/Counter").Text);

        // Thirty words of 10 letters and 29 spaces make 329 characters. Eighteen words take 197
        // and a nineteenth would need 208, so a cut on a whole word within 200 keeps 197.
        var pasted = string.Join(" ", Enumerable.Repeat("tumbleweed", 30));
        game.Tap($"{Chat}/MessageInput");
        Device.Clipboard = pasted;
        game.PressKey(Key.Control, Key.V);
        var kept = game.Find<TextField>($"{Chat}/MessageInput").Text;
        Assert.Equal(pasted[..kept.Length], kept);
        Assert.EndsWith(" tumbleweed", kept, StringComparison.Ordinal);
        Assert.InRange(kept.Length, 190, 200);
        Assert.Equal($"{kept.Length}/200", game.Find<Label>($"{Chat}/Counter").Text);

        // The first line is 120 wide letters with no space to break at; the second mixes Japanese,
        // Chinese and Korean.
        string[] lines = [new('W', 120), "こんにちは、みなさん。你好，朋友们。안녕하세요 여러분."];
        foreach (var line in lines)
        {
            game.Find<TextField>($"{Chat}/MessageInput").Text = line;
            game.Tap($"{Chat}/SendButton");
            // An emptied field means the line was taken, so the next one does not overwrite a line
            // still waiting.
            game.RunUntil(() => game.Find<TextField>($"{Chat}/MessageInput").Text == "", what: "the line to be taken");
        }

        game.Run(1);
        game.Picture(Path.Combine(Path.GetTempPath(), "chat-long-and-eastern.png"));
        foreach (var line in lines)
        {
            // The stored message's id names its bubble's node, which ties the drawn label to the
            // line that was sent.
            var sent = game.Get<ChatMessagesModel>().Messages.Single(message => message.Message == line);
            var label = game.Find($"{Chat}/Message_{sent.Id}").FindNamed("Message")!.Require<Label>();
            // A label that had shrunk its text to fit would show a smaller size than its style
            // asks for.
            Assert.Equal(label.Style.Size, label.ShownSize);
            Assert.False(label.Spills, $"\"{line}\" spills from its bubble");
            // Runes rather than chars, so that a character made of two chars is looked up whole.
            // Either the main font or a fallback has to cover it.
            foreach (var rune in line.EnumerateRunes())
                Assert.True(Fonts.Primary(label.Style.Weight, false).Covers(rune.Value) || Fonts.Fallback(rune.Value, bold: true, emoji: false) is not null, $"'{rune}' has no font");
        }
    }
}
