namespace Caldrom.Platform.Text;

/// <summary>What the canvas label and the world label have in common, for code that fills either.</summary>
public interface ILabel
{
    Node Node { get; }

    string Text { get; set; }

    TextStyle Style { get; set; }

    /// <summary>Of the letters that no tag has coloured. Its alpha fades everything, outline included.</summary>
    Color Color { get; set; }

    /// <summary>Whether the text is wider or taller than its box even after wrapping and shrinking.</summary>
    bool Spills { get; }

    /// <summary>Whether the text, at its smallest size, still spills, is cut short or breaks a word across lines.</summary>
    bool IsCut { get; }
}
