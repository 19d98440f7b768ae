using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Arcade;

/// <summary>The finger over the field, below the middle where the sheep stands; the field stays in the player's hands.</summary>
internal sealed class RunnerTutorialFingerToolLayout : WindowLayout
{
    public override string Name => RunnerTutorialFingerToolController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new RunnerTutorialFingerToolController { DefaultMissClickEffect = WindowMissClickEffect.None, DisableDefaultFader = true };
        window._beginPoint = new Node("BeginPoint").At(140, -260);
        window._endPoint = new Node("EndPoint").At(40, -140);
        window._swipeEndPoint = new Node("SwipeEndPoint").At(220, -240);
        window._ringVFX = new Node("Ring").At(40, -140).Sized(120, 120)
            .Having(new Image { Sprite = RunnerPictures.Disk, Color = Hue.White.WithAlpha(0.45f), BlocksPointer = false }).Hidden();
        window._iconFinger = kit.Icon("Finger", "hand", 110).At(140, -260);
        window._iconFinger.Get<Image>()?.BlocksPointer = false;
        var stage = new Node("Stage").Anchored(Alignment.MiddleCenter)
            .With(window._beginPoint, window._endPoint, window._swipeEndPoint, window._ringVFX, window._iconFinger);
        return new Node(Name).Stretched().With(stage).Having(window);
    }

    // The tutorial's step holds the camera while the finger shows the move, over a run just begun.
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        RunnerSamples.InRun(game, new RunnerTutorialPointerToolParams { PointerType = RunnerPointerCommand.Swipe },
            pose: _ => game.Resolve<RunnerEventObserver>().CameraPause(true)),
    ];
}
