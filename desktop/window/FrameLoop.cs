using Caldrom.Platform.Audio;
using static SDL.SDL3;

namespace Caldrom.Quenhal.Desktop;

/// <summary>Runs one application in the window, at the frame rate it aims at, until it or the player asks to leave.</summary>
public sealed class FrameLoop(GameWindow window, App app)
{
    private static readonly TimeSpan MinimisedFrameLength = TimeSpan.FromSeconds(1 / 15.0);
    private static readonly TimeSpan LoadingFrameLength = TimeSpan.FromSeconds(1 / 40.0);
    private static readonly TimeSpan LoadingStepLength = TimeSpan.FromMilliseconds(1);
    private static readonly TimeSpan TimeToSave = TimeSpan.FromSeconds(12);

    private readonly WindowEvents _events = new(window, app);
    private readonly FrameDrawing _draw = static (canvas, whole, worldDrawn, pages, direct) =>
        FrameRenderer.Current.RenderChanges(canvas, whole, worldDrawn, pages, direct);
    private long _started;
    private TimeSpan _lastFrame;
    private TimeSpan _nextFrame;

    public ExitRequest Run()
    {
        using var entry = app.Enter();
        using var audio = new AudioOutput(AudioMixer.Current);
        _started = WallClock.Timestamp;
        while (app.ExitRequest == ExitRequest.None)
            RunFrame();

        app.BeginQuit();
        var deadline = Elapsed + TimeToSave;
        while (!app.IsReadyToQuit && Elapsed < deadline)
            RunFrame();

        if (!app.IsReadyToQuit)
            Log.Warning("Closing before everything was saved.");

        return app.ExitRequest;
    }

    private void RunFrame()
    {
        FrameCosts.Mark(FrameCost.Between);
        Step();
        FrameCosts.Mark(FrameCost.Step);
        if (!app.IsPaused)
            Log.Guard(this, static loop => loop.Draw());

        FrameCosts.Mark(FrameCost.Present);
        if (FrameRenderer.Current.IsWorldCovered && !app.IsPaused)
            HurryLoading();
        else
            Rest();
    }

    private void Step()
    {
        _events.Pump();
        var now = Elapsed;
        app.Step((float)(now - _lastFrame).TotalSeconds);
        _lastFrame = now;
    }

    // Loading is a long chain of replies that each wait for a frame, so frames are stepped between those that are drawn.
    private void HurryLoading()
    {
        _nextFrame = Elapsed + LoadingFrameLength;
        while (FrameRenderer.Current.IsWorldCovered && Elapsed < _nextFrame)
        {
            app.WaitForBackgroundWork(LoadingStepLength);
            Step();
        }
    }

    private TimeSpan Elapsed => WallClock.Since(_started);

    // A little under the frame the game aims at, so that where the display paces the frames this never makes one miss its turn.
    private TimeSpan FrameLength => TimeSpan.FromSeconds(1.0 / (Math.Max(1, app.TargetFrameRate) + 1));

    private void Draw() => window.Present(_draw);

    private void Rest()
    {
        var now = Elapsed;
        _nextFrame += app.IsPaused ? MinimisedFrameLength : FrameLength;
        if (_nextFrame > now)
        {
            var since = WallClock.Timestamp;
            SDL_DelayNS((ulong)(_nextFrame - now).TotalNanoseconds);
            FrameCosts.Rested(since);
        }
        else if (now - _nextFrame > FrameLength)
            _nextFrame = now;
    }
}
