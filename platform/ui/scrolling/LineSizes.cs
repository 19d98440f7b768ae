namespace Caldrom.Platform.UI;

/// <summary>The thickness of each line of a long list. Lines that were never shown are taken to be like the first one that was.</summary>
internal sealed class LineSizes : IComponentPart
{
    private const float FirstGuess = 100;

    private readonly List<float> _measured = [];
    private readonly List<float> _starts = [];
    private float? _estimate;

    public int Count => _measured.Count;

    public float Spacing { get; private set; }

    public float Total => Count == 0 ? 0 : StartOf(Count) - Spacing;

    public float this[int line]
    {
        get => float.IsNaN(_measured[line]) ? _estimate ?? FirstGuess : _measured[line];
        set
        {
            // A line without thickness would let the whole list into view at once.
            value = MathF.Max(1, value);
            if (value != _measured[line])
            {
                _estimate ??= value;
                _measured[line] = value;
                _starts.Clear();
            }
        }
    }

    public void Forget()
    {
        _measured.Clear();
        _starts.Clear();
        _estimate = null;
    }

    public void Resize(int count, float spacing)
    {
        if (count == Count && spacing == Spacing)
            return;

        Spacing = spacing;
        _measured.RemoveRange(Math.Min(count, Count), Math.Max(0, Count - count));
        _measured.AddRange(Enumerable.Repeat(float.NaN, count - Count));
        _starts.Clear();
    }

    public float StartOf(int line) => Starts()[line];

    /// <summary>The line that covers a distance from the start, or the nearest one.</summary>
    public int LineAt(float distance)
    {
        var found = Starts().BinarySearch(distance);
        return Maths.Clamp(found >= 0 ? found : ~found - 1, 0, Count - 1);
    }

    private List<float> Starts()
    {
        for (var line = _starts.Count; line <= Count; line++)
            _starts.Add(line == 0 ? 0 : _starts[line - 1] + this[line - 1] + Spacing);

        return _starts;
    }
}
