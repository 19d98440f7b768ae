namespace Caldrom.Platform;

/// <summary>
/// Where the host reports the pointer and keys; the application reads them through <see cref="Input"/>. Reports are held back so that
/// a frame sees each key change at most once: a click that is quicker than a frame is pressed in one and released in the next.
/// </summary>
public sealed class InputQueue
{
    private readonly Queue<Report> _reports = new();

    private enum Kind
    {
        Move,
        Press,
        Release,
        Wheel,
        Text,
        Touch,
        Lift,
    }

    public bool IsEmpty => _reports.Count == 0;

    /// <summary>Set before the game starts by a host whose screen is worked with fingers.</summary>
    public bool IsTouchDevice { get; set; }

    internal List<Touch> Touches { get; } = [];

    internal Vector2 Pointer { get; private set; }
    internal Vector2 PointerDelta { get; private set; }
    internal Vector2 Wheel { get; private set; }
    internal HashSet<Key> Held { get; } = [];
    internal HashSet<Key> Pressed { get; } = [];
    internal HashSet<Key> Released { get; } = [];
    internal List<Keystroke> Keystrokes { get; } = [];

    /// <summary>The keys, buttons and fingers that came down since the start.</summary>
    internal long Presses { get; private set; }

    /// <summary>
    /// Whether a key, button or finger is down in this frame, or came up in it: what changes now is the doing of the press that it
    /// began with, the latest of <see cref="Presses"/>.
    /// </summary>
    internal bool IsPressing { get; private set; }

    private bool _isLifted;

    /// <summary>The pointer's new place in screen pixels, y up.</summary>
    public void MovePointer(Vector2 position) => _reports.Enqueue(new Report(Kind.Move, Vector: position));

    /// <summary>A key that is already held repeats.</summary>
    public void Press(Key key) => _reports.Enqueue(new Report(Kind.Press, key));

    public void Release(Key key) => _reports.Enqueue(new Report(Kind.Release, key));

    /// <summary>Notches of the wheel; y is positive away from the user.</summary>
    public void Scroll(Vector2 notches) => _reports.Enqueue(new Report(Kind.Wheel, Vector: notches));

    public void Type(string text) => _reports.Enqueue(new Report(Kind.Text, Text: text));

    /// <summary>A finger came down or moved.</summary>
    public void Touch(int finger, Vector2 position) => _reports.Enqueue(new Report(Kind.Touch, Vector: position, Finger: finger));

    public void Lift(int finger) => _reports.Enqueue(new Report(Kind.Lift, Finger: finger));

    internal void BeginFrame()
    {
        (PointerDelta, Wheel) = (Vector2.Zero, Vector2.Zero);
        Pressed.Clear();
        Released.Clear();
        Keystrokes.Clear();
        for (var i = 0; i < Touches.Count; i++)
            Touches[i] = Touches[i] with { Delta = Vector2.Zero, Began = false };

        _isLifted = false;
        while (_reports.TryPeek(out var report) && !Pressed.Contains(report.Key) && !Released.Contains(report.Key))
        {
            if (report.Kind == Kind.Lift && Touches.Exists(static touch => touch.Began))
                break;
            Apply(_reports.Dequeue());

            // Later movement waits too, so that a button changes where the pointer was at that moment.
            if (report.Key is Key.MouseLeft or Key.MouseRight or Key.MouseMiddle)
                break;
        }

        IsPressing = Held.Count > 0 || Released.Count > 0 || Touches.Count > 0 || _isLifted;
    }

    private void Apply(Report report)
    {
        switch (report.Kind)
        {
            case Kind.Move:
                PointerDelta += report.Vector - Pointer;
                Pointer = report.Vector;
                break;
            case Kind.Press:
                if (Held.Add(report.Key))
                {
                    Pressed.Add(report.Key);
                    Presses++;
                }

                if (report.Key > Key.MouseMiddle)
                    Keystrokes.Add(new Keystroke(null, report.Key, Held.Contains(Key.Shift), Held.Contains(Key.Control)));
                break;
            case Kind.Release when Held.Remove(report.Key):
                Released.Add(report.Key);
                break;
            case Kind.Wheel:
                Wheel += report.Vector;
                break;
            case Kind.Text:
                Keystrokes.Add(new Keystroke(report.Text));
                break;
            case Kind.Touch or Kind.Lift:
                ApplyFinger(report);
                break;
        }
    }

    private void ApplyFinger(Report report)
    {
        var index = Touches.FindIndex(touch => touch.Finger == report.Finger);
        if (report.Kind == Kind.Lift)
            _isLifted |= Touches.RemoveAll(touch => touch.Finger == report.Finger) > 0;
        else if (index < 0)
        {
            Touches.Add(new Touch(report.Finger, report.Vector, Vector2.Zero, Began: true));
            Presses++;
        }

        else if (Touches[index] is var touch)
            Touches[index] = touch with { Position = report.Vector, Delta = touch.Delta + report.Vector - touch.Position };
    }

    private readonly record struct Report(Kind Kind, Key Key = Key.None, Vector2 Vector = default, string? Text = null, int Finger = 0);
}
