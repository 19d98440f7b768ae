/*
 * Builds the nodes of a window's own hints. Each method creates the component, lets the builders
 * of the lines write their labels into its fields, and passes both to Panel, which hangs a bubble
 * with those lines on a hidden node. The caller places the returned node in its layout and keeps
 * the component to open and hide the hint.
 */
using static Caldrom.Quenhal.Hud.HintLayouts;

namespace Caldrom.Quenhal.Hud;

/// <summary>The hints that a window holds itself. Each starts hidden; move its node to the point that it explains.</summary>
public static class HintPanels
{
    extension(Kit kit)
    {
        public Node TextHint(string name, out TextHintComponent hint)
        {
            hint = new();
            return Panel(kit, name, hint, Title(kit, out hint.TitleText), Description(kit, out hint.HintText));
        }

        public Node HorizontalTextHint(string name, out HorizontalTextHintComponent hint)
        {
            hint = new();
            // No title is built here, so TitleText stays null and the component's Fill must not
            // touch it.
            return Panel(kit, name, hint, Description(kit, out hint.HintText));
        }

        public Node CitizensHint(string name, out ImageTextHintComponent hint)
        {
            hint = new();
            var citizens = Fact(kit, "Citizens", CurrencyName.Citizens, out _, out hint.CountText);
            return Panel(kit, name, hint, Title(kit, out hint.TitleText), citizens);
        }

        public Node TimerHint(string name, out TimerTextHintComponent hint)
        {
            hint = new();
            var timer = Fact(kit, "Timer", "clock", out _, out hint.TimerText);
            return Panel(kit, name, hint, Title(kit, out hint.TitleText), Description(kit, out hint.HintText), timer);
        }
    }

    private static Node Panel(Kit kit, string name, BaseHintComponent hint, params ReadOnlySpan<Node> lines) =>
        new Node(name).Sized(0).OutsideLayout().Hidden().Having(hint).With(HintLayouts.Bubble(kit, lines).Out(out hint.Bubble));
}
