/*
 * Clones the given elements into a container above a dark shade and lays each clone over its
 * source again on every late update. Replicate fills the list of source and copy pairs,
 * CoverSources places them, and Disable empties the list and hides everything. One invisible
 * button, paired with the first source, takes the click for the whole set.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>Shows copies of some elements over a shade, for a step that must light more than one hole's worth.</summary>
public sealed class TutorialUIReplicator : Component
{
    private const float ShadeAlpha = 0.6f;

    private readonly Image _image = new() { Color = Color.Black.WithAlpha(ShadeAlpha), Enabled = false };
    private readonly Node _button = new Node("Button") { Active = false }.Having(new HitArea());

    // The copies are only pictures: their own buttons must not answer.
    private readonly Node _copies = new Node("Copies").Stretched().Having(new CanvasGroup { BlocksPointer = false });
    /// <summary>
    /// Holds the button too, paired with the first source, so that it follows that source just as
    /// the copies do.
    /// </summary>
    private readonly List<(RectTransform Source, Node Copy)> _replics = [];
    private Action? _onClick;

    [Inject(Optional = true)] private readonly ISoundAdapter? _sounds = null;

    public bool IsEnabled => _image.Enabled;

    /// <summary>Makes an idle replicator that covers its parent.</summary>
    public static TutorialUIReplicator Create(string name, Node parent)
    {
        var replicator = new TutorialUIReplicator();
        replicator._button.Add<Button>().SetListener(replicator.OnButtonClick);
        new Node(name).Stretched().Having(replicator._image).With(replicator._copies, replicator._button)
            .Having(replicator).SetParent(parent);
        return replicator;
    }

    /// <summary>
    /// Adds to the copies already shown, so call Disable before showing a different set.
    /// </summary>
    public void Replicate(TutorialReplicatorParams replicatorParams)
    {
        // Pending layout is settled first, because sizes and positions are read from the sources
        // below.
        Layout.Flush();
        foreach (var source in replicatorParams.Rects)
        {
            var copy = source.Node.Clone(_copies);
            copy.MoveToBack();
            _replics.Add((source, copy));
        }

        _onClick = replicatorParams.OnClick;
        _image.Enabled = true;
        _button.Active = _onClick is not null && replicatorParams.Rects.Count > 0;
        if (_button.Active)
            _replics.Add((replicatorParams.Rects[0], _button));

        // Places the copies at once instead of leaving them unplaced until the next late update.
        CoverSources();
    }

    public void Disable()
    {
        // The pairs go before the nodes, so no later pass can place a destroyed copy. The button
        // is not a child of the copies' container and survives for the next set.
        _replics.Clear();
        _copies.DestroyChildren();
        _image.Enabled = _button.Active = false;
    }

    public void Release() => Node.Destroy();

    // The sources move when the game's window is resized.
    protected override void OnLateUpdate() => CoverSources();

    private void CoverSources()
    {
        foreach (var (source, copy) in _replics)
        {
            // A copy whose source has gone stays where it was last placed.
            if (!source.Exists)
                continue;

            // With both anchors on one point the size no longer depends on the parent, and with
            // the source's pivot the same position means the same place.
            copy.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
            copy.Rect.Pivot = source.Pivot;
            // Divides out this node's own scale: a source at world scale 1.5 under a replicator at
            // 0.5 needs a local scale of 3.
            copy.Sized(source.Size).LocalScale = source.Node.WorldScale / Node.WorldScale;
            copy.Position = source.Node.Position;
        }
    }

    private void OnButtonClick()
    {
        WidgetSounds.PlayButtonPress(_sounds);
        _onClick?.Invoke();
        Disable();
    }
}
