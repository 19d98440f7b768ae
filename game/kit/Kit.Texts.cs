namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    /// <summary>A translated text, in <see cref="TextLook.Body"/> unless told otherwise.</summary>
    /// <param name="key">Null leaves it empty until the controller localises it.</param>
    public Node Text(string name, string? key, TextLook? look = null) =>
        Value(name, out _, look ?? TextLook.Body).Having(new BindLocale { Key = key });

    public Node Text(string name, string? key, out BindLocale text, TextLook? look = null) => Text(name, key, look).Out(out text);

    /// <summary>A text that the controller writes, in <see cref="TextLook.Number"/> unless told otherwise.</summary>
    public Node Value(string name, out Label label, TextLook? look = null)
    {
        look ??= TextLook.Number;
        return new Node(name).Having(new Label { Style = look.Style, Color = look.Color }, out label);
    }

    /// <summary>A name that a player chose.</summary>
    public Node PlayerText(string name, out Label label, TextLook? look = null) =>
        Value(name, out label, (look ?? TextLook.Strong.OneLine).Literal);

    /// <summary>The head of a section, between two rules.</summary>
    public Node Section(string name, string? key) =>
        Row(name, Divider().FlexibleWidth(), Text("Text", key, TextLook.Strong.OneLine), Divider().FlexibleWidth());
}
