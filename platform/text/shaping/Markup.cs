/*
 * Walks a text once, character by character, carrying a current look that opening tags change and
 * closing tags restore. Parse tries each bracketed piece on Apply and hands whatever it refuses to
 * Append, which starts a new span wherever the look changes. ShapedText finds a character's span
 * by its Start, so spans must stay in ascending order, each running until the next begins. A
 * private instance holds the state of one parse; only the table of tagless spans is shared.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Caldrom.Platform.Text;

/// <summary>Splits a text with tags into its visible characters and their spans. What is not a known tag stays as text.</summary>
internal sealed class Markup
{
    /// <summary>
    /// Gives a sprite or a jump one character of its own in the plain text, so that a span can
    /// start there and carry it.
    /// </summary>
    private const char Placeholder = '\uFFFC';

    private readonly StringBuilder _plain = new();
    private readonly List<TextSpan> _spans = [];
    /// <summary>
    /// Each tag still open, with the look from just before it, which Close consults.
    /// </summary>
    private readonly List<(string Tag, TextSpan Before)> _open = [];
    private readonly float _baseSize;
    /// <summary>
    /// Its Start stays 0, because Append compares looks with Start zeroed.
    /// </summary>
    private TextSpan _look;

    private Markup(TextStyle style)
    {
        _baseSize = style.Size;
        _look = new TextSpan(style.Weight, style.Italic);
    }

    // A text without tags has one span, the same for every text of that weight and slant.
    private static readonly ConcurrentDictionary<(FontWeight, bool), TextSpan[]> Untagged = [];

    public static (string Plain, IReadOnlyList<TextSpan> Spans) Parse(string text, TextStyle style)
    {
        if (style.Literal || !text.Contains('<'))
            return (text, Untagged.GetOrAdd((style.Weight, style.Italic), static look => [new TextSpan(look.Item1, look.Item2)]));

        var markup = new Markup(style);
        for (var i = 0; i < text.Length; i++)
        {
            // Without a '>' ahead, or with nothing between the brackets, the '<' is plain text.
            var end = text[i] == '<' ? text.IndexOf('>', i) : -1;
            if (end > i + 1 && markup.Apply(text[(i + 1)..end]))
            {
                i = end;
            }
            else
            {
                // After a refused tag only its '<' is added here, and the scan goes on inside it,
                // so a later tag is still found.
                markup.Append(text[i], markup._look);
            }
        }

        return (markup._plain.ToString(), markup._spans.ToArray());
    }

    private void Append(char character, TextSpan look)
    {
        // A placeholder always opens a span, or two equal sprites in a row would merge into one.
        if (character == Placeholder || _spans.Count == 0 || _spans[^1] with { Start = 0 } != look)
            _spans.Add(look with { Start = _plain.Length });

        _plain.Append(character);
    }

    private bool Apply(string tag)
    {
        if (tag[0] == '/')
            return Close(tag[1..].ToLowerInvariant());

        var nameEnd = tag.AsSpan().IndexOfAny('=', ' ');
        var name = (nameEnd < 0 ? tag : tag[..nameEnd]).ToLowerInvariant();
        // The value follows the first '=' wherever it stands: both sprite=coin and sprite
        // name="coin" give "coin".
        var value = tag.Contains('=') ? tag[(tag.IndexOf('=') + 1)..].Trim().Trim('"', '\'') : "";
        switch (name)
        {
            case "br":
                Append('\n', _look);
                return true;
            case "sprite" when value.Length > 0:
                Append(Placeholder, _look with { Sprite = value });
                return true;
            case "pos" when Number(value) is { } place:
                // "50%" becomes (0, 0.5) and "3" becomes (3, 0).
                Append(Placeholder, _look with { Jump = value.EndsWith('%') ? new(0, place / 100) : new(place, 0) });
                return true;
        }

        if (Opened(name, value) is not { } look)
            return false;

        _open.Add((name, _look));
        _look = look;
        return true;
    }

    /// <summary>
    /// Null refuses the tag. An unknown font weight instead returns the look unchanged, so the tag
    /// vanishes and its closing tag still finds a partner.
    /// </summary>
    private TextSpan? Opened(string name, string value) => name switch
    {
        "b" => _look with { Weight = _look.Weight >= FontWeight.Bold ? FontWeight.ExtraBold : FontWeight.Bold },
        "i" => _look with { Italic = true },
        "u" => _look with { Underline = true },
        "color" when ColorOf(value) is { } color => _look with { Color = color, Alpha = 1 },
        "alpha" when byte.TryParse(value.TrimStart('#'), NumberStyles.HexNumber, null, out var bits) => _look with { Alpha = bits / 255f },
        "size" when Number(value) is { } size => _look with { Scale = Math.Clamp(ScaleOf(value, size), 0.05f, 20) },
        "font" => Enum.TryParse<FontWeight>(value, true, out var weight) && Enum.IsDefined(weight) ? _look with { Weight = weight } : _look,
        "link" => _look with { Link = value },
        _ => null,
    };

    /// <summary>
    /// Only the closed tag's own property goes back, so tags may overlap: in
    /// "&lt;b&gt;&lt;i&gt;x&lt;/b&gt;y&lt;/i&gt;" the y is italic but no longer bold. A known
    /// closing tag that was never opened is swallowed without effect.
    /// </summary>
    private bool Close(string name)
    {
        var index = _open.FindLastIndex(open => open.Tag == name);
        var before = index < 0 ? _look : _open[index].Before;
        TextSpan? closed = name switch
        {
            "b" or "font" => _look with { Weight = before.Weight },
            "i" => _look with { Italic = before.Italic },
            "u" => _look with { Underline = before.Underline },
            "color" => _look with { Color = before.Color, Alpha = before.Alpha },
            "alpha" => _look with { Alpha = before.Alpha },
            "size" => _look with { Scale = before.Scale },
            "link" => _look with { Link = before.Link },
            "pos" => _look,
            _ => null,
        };

        if (index >= 0)
            _open.RemoveAt(index);

        _look = closed ?? _look;
        return closed is not null;
    }

    /// <summary>
    /// With a base size of 20, "150%", "+10" and "30" all give 1.5. The percent case comes first,
    /// so "+50%" is 0.5.
    /// </summary>
    private float ScaleOf(string value, float number) => value switch
    {
        [.., '%'] => number / 100,
        ['+' or '-', ..] => (_baseSize + number) / _baseSize,
        _ => number / _baseSize,
    };

    private static float? Number(string value) =>
        float.TryParse(value.TrimEnd('%'), CultureInfo.InvariantCulture, out var number) && float.IsFinite(number) ? number : null;

    private static Color? ColorOf(string value) => value.ToLowerInvariant() switch
    {
        "white" => Color.White,
        "black" => Color.Black,
        "grey" or "gray" => Color.Grey,
        "red" => Color.Red,
        "green" => Color.Green,
        "blue" => Color.Blue,
        "yellow" => Color.Rgb(0xFFEB04),
        "orange" => Color.Rgb(0xFF8000),
        "purple" => Color.Rgb(0xA020F0),
        "cyan" => Color.Rgb(0x00FFFF),
        _ => Color.TryParse(value, out var color) ? color : null,
    };
}
