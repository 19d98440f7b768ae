namespace Caldrom.Quenhal.Tests.Platform;

/// <summary>
/// Watches a game's frames as a window draws them, each only where it changed, and now and then draws the same frame whole to
/// compare every pixel: every <see cref="Every"/> frames, and every frame for <see cref="Stretch"/> frames after each
/// <see cref="Moved">move</see>. A difference fails the step, with the pictures in a folder named after <paramref name="label"/>.
/// </summary>
public sealed class FrameChecker : IDisposable
{
    private readonly TestApp _game;
    private readonly CanvasFrames _frames = new() { Rounding = 2, WithWorld = true };
    private int _sinceCheck;
    private int _closelyFor;

    public FrameChecker(TestApp game, string label)
    {
        _game = game;
        Label = label;
        _frames.Frame(compare: false);
        game.Stepped += Frame;
    }

    public string Label { get; }

    public int Every { get; init; } = 6;

    public int Stretch { get; init; } = 4;

    /// <summary>How many frames were compared whole.</summary>
    public int Compared { get; private set; }

    /// <summary>Compares every frame for a while: what a move changes shows within its first frames.</summary>
    /// <summary>Pixels found one or two steps off, which are let pass.</summary>
    public long Rounded => _frames.Rounded;

    /// <summary>Pixels drawn otherwise under a clip than whole, which are let pass as well.</summary>
    public long Clipped => _frames.Clipped;

    public void Moved() => _closelyFor = Stretch;

    /// <summary>Draws the next frame and compares it at once, whatever the count.</summary>
    public void Check()
    {
        _frames.Settle();
        _frames.Frame(compare: false);
        _frames.AssertSameAsWhole(Label);
        (_sinceCheck, Compared) = (0, Compared + 1);
    }

    public void Dispose()
    {
        _game.Stepped -= Frame;
        _frames.Dispose();
    }

    private void Frame()
    {
        if (_game.App.IsDisposed)
            return;

        if (_closelyFor > 0 || ++_sinceCheck >= Every)
        {
            _closelyFor = Math.Max(0, _closelyFor - 1);
            Check();
        }
        else
            _frames.Frame(compare: false);
    }
}
