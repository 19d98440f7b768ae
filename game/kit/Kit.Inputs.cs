namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    private const float BoxSize = 52;

    /// <summary>A box to tick, with its words beside it. Given a group, it is a round radio button.</summary>
    public Node Checkbox(string name, string? key, out Toggle toggle, ToggleGroup? group = null)
    {
        var mark = group is null
            ? Icon("Checkmark", "check", 54).At(5, 6)
            : Picture("Checkmark", Skins.RoundButton(ButtonLook.Confirm), 36, 36);
        var box = Skin("Background", group is null ? "input" : "radio").Sized(BoxSize).With(mark);
        toggle = new CaldromToggle { Checkmark = mark, Group = group };

        return Row(name, box, Text("Caption", key, TextLook.Body.Left))
            .Aligned(Alignment.MiddleLeft).Having(new HitArea()).Having(toggle).Having(new ControlGlow { Clicks = true });
    }

    /// <summary>A slider from 0 to 1, as wide as its column unless given a width.</summary>
    public Node Slider(string name, out Slider slider, Accent accent = Accent.Green)
    {
        var bar = Meter("Bar", out var meter, accent).Spanning(new Vector2(0, 0.5f), new Vector2(1, 0.5f)).High(BarHeight);
        var knob = Picture("Handle", Skins.RoundButton(ButtonLook.Amber), 58, 58).At(0, -2);
        slider = new Slider { Fill = meter.Fill, Handle = knob.Rect };
        meter.Destroy();

        return Preferring(name, 360).High(60).Having(new HitArea()).Having(slider).Having(new ControlGlow { Clicks = true })
            .With(bar, new Node("HandleArea").Stretched(Insets.Symmetric(22, 0)).With(knob));
    }

    /// <summary>A switch that slides its knob from one end to the other when pressed.</summary>
    public Node SlideSwitch(string name, out Windows.SlideToggle toggle)
    {
        var knob = Picture("Handle", Skins.RoundButton(ButtonLook.Cream), 56, 56).At(0, -1);
        toggle = new Windows.SlideToggle { Handle = knob.Rect };
        return Stack(name, 116, 60, Skin("Track", "track").Stretched(Insets.Symmetric(4, 8)),
                new Node("HandleArea").Stretched(Insets.Symmetric(28, 0)).With(knob))
            .Having(new HitArea()).Having(toggle).Having(new ControlGlow { Clicks = true });
    }

    /// <summary>A field to type in. Angle brackets are refused, since names end up inside marked-up texts.</summary>
    /// <param name="limit">The most characters; 0 is no limit.</param>
    /// <param name="lines">More than one makes a field that wraps.</param>
    public Node Input(string name, string? hintKey, out TextField field, int limit = 0, int lines = 1)
    {
        var look = lines > 1 ? TextLook.Body.Left.Top : TextLook.Body.Left.OneLine;
        var node = Preferring(name, 420).High(36 + 32 * lines).Having(new Image { Sprite = Skins.Named("input") });
        field = TextField.AddTo(node, look.Style with { MinSize = 0 }, Theme.Ink, new Vector2(18, 14));
        field.CharacterLimit = limit;
        field.Multiline = lines > 1;
        field.Placeholder.Node.Add(new BindLocale { Key = hintKey });
        return node.Having(new TMPInputCharValidator { ForbiddenChars = "<>" });
    }

    /// <summary>A node that takes the room its layout has to spare, and asks for this much where there is none.</summary>
    private static Node Preferring(string name, float width) => new Node(name).Having(new NaturalSize(new LayoutSize(width / 2, width, 1)));
}
