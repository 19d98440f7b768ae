namespace Caldrom.Platform.Text;

/// <summary>What a reader sees as one character: the unit of wrapping, reordering and caret movement. Lengths are in font sizes.</summary>
internal struct Cluster
{
    public int Start;
    public int End;
    public int Span;
    public int FirstGlyph;
    public int GlyphCount;
    public float Advance;

    /// <summary>Null for a line break, a picture or a jump.</summary>
    public FontFace? Face;

    public byte Level;
    public byte ParagraphLevel;
    public bool IsSpace;
    public bool IsLineBreak;
    public bool MayBreakAfter;

    /// <summary>A space after a word that leads the next: a line ends here only where no other breaking in as many lines is left.</summary>
    public bool LeadsNext;

    /// <summary>A space after the first word of a sentence that follows another: a line that ends here leaves that word behind.</summary>
    public bool StartsSentence;

    /// <summary>
    /// A soft hyphen's: the width of the hyphen that it shows where a line ends at it, whose glyph is kept at
    /// <see cref="FirstGlyph"/>. Anywhere else it shows nothing and takes no room.
    /// </summary>
    public float HyphenAdvance;

    public readonly bool IsSoftHyphen => HyphenAdvance > 0;

    public readonly bool IsRightToLeft => Level % 2 == 1;
}

/// <summary>A glyph and its offset from the left end of its cluster's baseline, y down.</summary>
internal readonly record struct Glyph(ushort Id, Vector2 Offset);
