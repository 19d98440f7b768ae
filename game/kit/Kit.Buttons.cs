namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    private const float ButtonWidth = 270;
    internal const float ButtonHeight = 84;

    /// <summary>
    /// The words on a button's face, on one line: a long caption widens its button, and shrinks only when its row has no more room.
    /// A price or a "free" drawn on a button of one's own takes the same look.
    /// </summary>
    public static readonly TextLook CaptionLook = TextLook.Number.Colored(Color.White);

    /// <summary>A button with a caption. Resize it with <c>Wide</c> or <c>Sized</c>; a longer caption widens it, then shrinks to fit.</summary>
    public Node Button(string name, string? key, ButtonLook look, out Button button) =>
        ButtonWith(name, look, out button, Caption(key));

    /// <summary>A button with an icon before its caption.</summary>
    public Node Button(string name, string? key, string? icon, ButtonLook look, out Button button) =>
        ButtonWith(name, look, out button, Icon("Icon", icon, 48), Caption(key));

    /// <summary>A button that promises a video.</summary>
    public Node AdButton(string name, string? key, out Button button) => Button(name, key, "video", ButtonLook.Purple, out button);

    /// <summary>A button around a row of your own.</summary>
    public Node ButtonWith(string name, ButtonLook look, out Button button, params ReadOnlySpan<Node> content)
    {
        var face = Face(Skins.Button(look)).AsRow(Theme.SmallGap, new Insets(18, 4, 18, 15)).With(content);
        var node = Pressable(name, face, out button).Sized(ButtonWidth, ButtonHeight);
        return face.GetInChildren<Label>(includeInactive: true) is not null ? node.Having(new ButtonFit { Face = face.Require<LayoutGroup>() }) : node;
    }

    /// <summary>
    /// A second face laid over a button, hidden, to show for a moment what its press did where nothing else shows it ("Copied!").
    /// It takes no pointer, so that the button under it stays pressable.
    /// </summary>
    public Node ButtonSign(string name, string key, string icon, ButtonLook look)
    {
        var face = Face(Skins.Button(look)).AsRow(Theme.SmallGap, new Insets(18, 4, 18, 15)).With(Icon("Icon", icon, 48), Caption(key));
        face.Require<Image>().BlocksPointer = false;
        face.Name = name;
        return face.Hidden();
    }

    /// <summary>
    /// Makes a button one whose press asks the server: from the press until the answer it stands grey, its caption and icon hidden
    /// under a turning wheel, and a second press sends nothing. Bind it with <see cref="RequestButton.Bind"/> in place of a listener.
    /// </summary>
    public Node Asking(Node button, out RequestButton request, float wheelSize = 48)
    {
        var face = (button.Get<Button>() as CaldromBumpButton)?.Container ?? button;
        var content = face.Children.ToList();
        var wheel = Loading("Waiting", wheelSize).OutsideLayout().CenteredOn(Alignment.MiddleCenter).Hidden();
        return button.With(wheel).Having(new RequestButton { Wheel = wheel, Content = content }, out request);
    }

    /// <summary>A square button with an icon.</summary>
    public Node IconButton(string name, string? icon, ButtonLook look, out Button button, float size = 76) =>
        IconOnFace(name, icon, Skins.Button(look), out button, size);

    public Node RoundButton(string name, string? icon, ButtonLook look, out Button button, float size = 72) =>
        IconOnFace(name, icon, Skins.RoundButton(look), out button, size);

    public Node CloseButton(out Button button, string name = "CloseButton") =>
        RoundButton(name, "close", ButtonLook.Danger, out button, CloseSize);

    public Node InfoButton(string name, out Button button) => RoundButton(name, "info", ButtonLook.Blue, out button, 54);

    /// <summary>Underlined words that can be clicked.</summary>
    public Node LinkButton(string name, string? key, out Button button) => Clickable(
        name,
        new Node("Face").AsColumn().With(
            Text("Caption", key, TextLook.Body.OneLine.Sized(23).Colored(Theme.Link)),
            new Node("Underline").High(2).Having(new Image { Color = Theme.Link })),
        out button);

    /// <summary>Makes a button of any block, such as a card or a picture. It is as large as that block.</summary>
    public Node Clickable(string name, Node content, out Button button) =>
        Pressable(name, content.Having(new HitArea()), out button).AsRow().FitContent();

    private const string CaptionName = "Caption";

    /// <summary>
    /// A button that its place holds smaller than a button's size, as in a narrow card: its caption takes the step of the scale
    /// that such a face has room for, rather than shrinking from a full button's.
    /// </summary>
    public static Node SmallCaption(Node button, float size)
    {
        var caption = button.Part(CaptionName).Require<Label>();
        caption.Style = CaptionLook.Sized(size).Style;
        return button;
    }

    private Node Caption(string? key) => Text(CaptionName, key, CaptionLook);

    private Node IconOnFace(string name, string? icon, Sprite skin, out Button button, float size)
    {
        var face = Face(skin).With(Icon("Icon", icon, size * 0.56f).At(0, size * 0.05f));
        return Pressable(name, face, out button).Sized(size);
    }

    private static Node Face(Sprite skin) => new Node("Face").Stretched().Having(new Image { Sprite = skin });

    // Only the face is squashed, so that the area which the pointer hits stays still under it.
    private static Node Pressable(string name, Node face, out Button button) => new Node(name)
        .Having(new HitArea())
        .Having<Button>(new CaldromBumpButton { Container = face }, out button)
        .Having(new DisabledButtonComponent { Enabled = false, PlainEffect = TextEffect.Outline(Color.Rgb(0x555049)) })
        .Having(new ControlGlow())
        .With(face);
}
