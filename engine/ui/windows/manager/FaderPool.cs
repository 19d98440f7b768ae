namespace Caldrom.Engine.UI;

/// <summary>The shades that lie between a window and what is behind it. An inactive one is free.</summary>
internal sealed class FaderPool(Image template)
{
    private readonly List<Image> _faders = [];
    private int _made;

    /// <summary>A fader on top of the parent's children.</summary>
    public Image GetFaderFromPool(Node parent)
    {
        _faders.RemoveAll(fader => !fader.Exists);
        var fader = _faders.Find(fader => !fader.Node.Active) ?? Make();
        fader.Node.SetParent(parent);
        fader.Node.FillParent();
        fader.Node.MoveToFront();
        fader.Node.Active = true;
        return fader;
    }

    private Image Make()
    {
        var fader = template.Node.Clone(template.Node.Parent).Require<Image>();
        fader.Node.Name = $"Fader{++_made}";
        _faders.Add(fader);
        return fader;
    }
}
