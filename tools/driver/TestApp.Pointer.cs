namespace Caldrom.Quenhal.Tools;

// Plays the mouse and the keyboard through the same queue as the window does, so everything passes the real hit testing.
public partial class TestApp
{
    private const float TargetPatienceSeconds = 5;
    private const int DragFrames = 12;

    /// <summary>
    /// Waits until the target is shown, uncovered and in no locked group; then clicks it. Fails, saying why, if it never is.
    /// </summary>
    public void Tap(PointerTarget target)
    {
        Press(target);
        Release();
    }

    public void Hover(PointerTarget target) => MovePointer(PointOn(target));

    /// <summary>Holds the button down on the target, until <see cref="Release"/>.</summary>
    public void Press(PointerTarget target)
    {
        Hover(target);
        App.InputQueue.Press(Key.MouseLeft);
        DeliverInput();
    }

    public void Release()
    {
        App.InputQueue.Release(Key.MouseLeft);
        DeliverInput();
    }

    /// <summary>Moves the pointer, pressed or not, in a straight line to a point in screen pixels.</summary>
    public void MovePointer(Vector2 to, int frames = 1)
    {
        var from = Input.Pointer;
        for (var frame = 1; frame <= frames; frame++)
        {
            App.InputQueue.MovePointer(Vector2.Lerp(from, to, (float)frame / frames));
            DeliverInput();
        }
    }

    /// <summary>Drags to the middle of another target, which may well be covered by what is being dragged.</summary>
    public void Drag(PointerTarget target, PointerTarget onto)
    {
        Press(target);
        MovePointer(onto.Middle(Scene), DragFrames);
        Release();
    }

    /// <summary>
    /// Drags by a distance in screen pixels, y up. Unless it is a <paramref name="fling"/>, it comes to rest before letting go.
    /// </summary>
    public void DragBy(PointerTarget target, Vector2 distance, bool fling = false)
    {
        Press(target);
        MovePointer(Input.Pointer + distance, DragFrames);
        Run(fling ? 0 : 0.5f);
        Release();
    }

    /// <summary>Turns the wheel over the target. Positive notches are away from the player: a list scrolls towards its start.</summary>
    public void Wheel(PointerTarget target, float notches)
    {
        Hover(target);
        App.InputQueue.Scroll(new Vector2(0, notches));
        DeliverInput();
    }

    /// <summary>Presses the keys in order and lets them go again: one key, or modifiers and then a key.</summary>
    public void PressKey(params Key[] keys)
    {
        Array.ForEach(keys, App.InputQueue.Press);
        DeliverInput();
        Array.ForEach(keys, App.InputQueue.Release);
        DeliverInput();
    }

    public void Type(string text)
    {
        App.InputQueue.Type(text);
        DeliverInput();
    }

    /// <summary>The first shown node of that name or path. See <see cref="PointerTarget"/> for paths.</summary>
    public Node Find(string path) =>
        PointerTarget.Matches(Scene, path).FirstOrDefault() ?? throw new InvalidOperationException($"No node \"{path}\" is shown.");

    public T Find<T>(string path) where T : class => Find(path).Require<T>();

    public bool IsShown(string path) => PointerTarget.Matches(Scene, path).Any();

    /// <summary>Whether a tap would reach the target right now.</summary>
    public bool CanReach(PointerTarget target) => target.Reach(Scene) is not null;

    private Vector2 PointOn(PointerTarget target)
    {
        var deadline = Time.Real + TargetPatienceSeconds;
        RunUntil(() => CanReach(target) || Time.Real > deadline, what: target.ToString());
        return target.Reach(Scene) ?? throw new InvalidOperationException($"The pointer cannot reach {target}: {target.Obstacle(Scene)}.");
    }

    private void DeliverInput()
    {
        do
            Step();
        while (!App.InputQueue.IsEmpty);
    }
}
