namespace Caldrom.Engine.UI;

/// <summary>One text of a content view: a label, and the binding that translates into it if it has one.</summary>
public sealed class BandleTextComponent(Label label, BindLocale? bindLocale = null) : IComponentPart
{
    private ContentTextType _contentTextType;

    public Node Node => label.Node;

    public void SetText(string? text) => SetText(text, _contentTextType);

    public void SetText(string? text, ContentTextType type)
    {
        _contentTextType = type;
        if (type != ContentTextType.ForciblySet && bindLocale is not null)
        {
            bindLocale.Localize(text);
        }
        else if (type != ContentTextType.ForciblyLocale)
        {
            // A key left behind would come back over this text at the next change of language.
            bindLocale?.Key = null;
            label.Text = text ?? "";
        }
    }

    public void SetContentTextType(ContentTextType type) => _contentTextType = type;

    public void SetActive(bool on) => Node.Active = on;
}
