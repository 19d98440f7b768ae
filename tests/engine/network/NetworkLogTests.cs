/*
 * Checks that NetworkLog shortens a body the same way from bytes as from text, and that it builds
 * an extended line only when that line is wanted. NetworkLog is static, so each test creates a
 * TestApp first to set the options it runs under.
 */
using System.Text;
using Caldrom.Engine.Network;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class NetworkLogTests
{
    /// <summary>
    /// Lengths 2000 and 2001 lie on both sides of the head's end. The other bodies make bytes and
    /// characters differ: "€😀a" takes 8 bytes but 4 UTF-16 characters.
    /// </summary>
    public static TheoryData<string> Bodies => new()
    {
        "",
        "{\"a\":1}",
        new string('x', 2000),
        new string('x', 2001),
        // A character beyond the plane cut in two by the end of the head, as the text's own cut would.
        new string('x', 1999) + "😀" + new string('y', 50),
        new string('é', 1500) + new string('€', 1500) + "😀😀",
        string.Concat(Enumerable.Repeat("€😀a", 3000)),
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_body_from_its_bytes_reads_as_from_its_text_for_players_and_developers(string text)
    {
        foreach (var isDeveloper in new[] { false, true })
        {
            using var app = new TestApp(options => options with { IsDeveloper = isDeveloper });
            Assert.Equal(NetworkLog.Body(text), NetworkLog.Body(Encoding.UTF8.GetBytes(text)));
        }
    }

    [Fact]
    public void A_developer_sees_a_broken_body_as_its_decoded_text_would_show()
    {
        using var app = new TestApp(options => options with { IsDeveloper = true });
        foreach (var length in new[] { 10, 5000, 9000 })
        {
            var bytes = Encoding.UTF8.GetBytes(new string('a', length));
            // Each replaced byte lies between 0x80 and 0xFE and has plain letters around it, so it
            // cannot form a valid UTF-8 sequence. For example, i = 7 gives 0x87 and i = 133 gives
            // 0x86.
            for (var i = 0; i < bytes.Length; i += 7)
                bytes[i] = (byte)(0x80 + i % 0x7F);

            Assert.Equal(NetworkLog.Clip(Encoding.UTF8.GetString(bytes)), NetworkLog.Body(bytes));
        }
    }

    [Fact]
    public void A_line_is_built_only_while_the_switch_is_on()
    {
        using var app = new TestApp();
        var built = 0;
        // Counts how often the placeholder is evaluated; the second call, with the switch off,
        // must leave it at 1.
        object Counted() => ++built;

        NetworkLog.Extended($"<color=green>Request {Counted()}</color>");
        SROptions.Current.ExtendedLogHTTP = false;
        NetworkLog.Extended($"<color=green>Request {Counted()}</color>");

        Assert.Equal(1, built);
        Assert.Single(app.Logged, entry => entry.Message == "<color=green>Request 1</color>");
    }
}
