namespace Caldrom.Quenhal.Layouts;

/// <summary>The parts of a window's frame. Its setters chain, for the layouts that want it another way.</summary>
public sealed class WindowFrame : Component
{
    public required Image Back { get; init; }

    public required Node Ribbon { get; init; }

    public required BindLocale Title { get; init; }

    public required Button Close { get; init; }

    /// <summary>The column that holds the content.</summary>
    public required Node Body { get; init; }

    public WindowFrame WithRibbon(Accent accent)
    {
        Ribbon.Require<Image>().Sprite = Skins.Ribbon(accent);
        return this;
    }

    /// <summary>Planks in place of the paper, for things that are pinned up.</summary>
    public WindowFrame WithBoard()
    {
        Back.Sprite = Skins.Named("frame_board");
        return this;
    }
}
