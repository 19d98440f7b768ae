/*
 * Plays the packing of a box as one tween sequence: a drop and a squash for each piece, then the
 * falling lid and the dust. Stop, which also runs on disable, kills the sequence, and the kill
 * handler puts box and lid in their closed pose, so a run cut short still ends looking finished.
 * Highlight works apart from this, on the glow alone.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>Drops goods into a box one by one, and then its lid.</summary>
public sealed class BoxAnimator : Component
{
    private const string SpentTag = "CraftWithStorageWindow";
    private const float Step = 0.2f;
    private const float CapDrop = 70;
    private const float HighlightSeconds = 0.3f;

    private static readonly Vector2 BoxStretchedSize = new(0.92f, 0.77f);

    public Node HighlightGlow = null!;
    public ResourceTargetComponent Target = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    [NotCloned] private Tween? _loading;

    public void AnimateBoxLoading(Image cap, Particles dust, KeyValuePair<string, int> materials)
    {
        var loading = Tween.Sequence(Node);
        // A piece takes one Step, half to squash and half to spring back, so 5 pieces last 1
        // second before the lid.
        for (var piece = 0; piece < materials.Value; piece++)
        {
            loading.AppendCallback(() => DropIn(materials.Key))
                .Append(Node.TweenScale(BoxStretchedSize, Step / 2))
                .Append(Node.TweenScale(1, Step / 2));
        }

        // Set at once rather than in the sequence, so that the lid is unseen while the pieces
        // drop.
        cap.Color = Color.White.WithAlpha(0);
        cap.Node.At(0, CapDrop);
        _loading = loading.AppendInterval(0.1f)
            .AppendCallback(() => _sounds.PlaySound(BaseSFX.BaseUI.BaseCraft.BoxClose))
            .Append(cap.Node.Rect.TweenAnchoredY(0, 2 * Step))
            .Join(cap.TweenAlpha(1, Step))
            .AppendCallback(dust.Restart)
            .OnKill(() =>
            {
                cap.Color = Color.White;
                cap.Node.At(0, 0);
                Node.LocalScale = Vector2.One;
            });
    }

    public void Stop()
    {
        _loading?.Kill();
        _loading = null;
    }

    public void Highlight(bool enable)
    {
        HighlightGlow.KillTweens();
        // This only switches the glow on. When turning off, it stays active until the shrinking
        // ends, or the shrinking would not be seen.
        HighlightGlow.Active |= enable;
        HighlightGlow.TweenScale(enable ? 1 : 0, HighlightSeconds)
            .From(new Vector2(enable ? 0 : 1))
            .OnComplete(() => HighlightGlow.Active = enable);
    }

    protected override void OnDisable() => Stop();

    private void DropIn(string item)
    {
        _signalBus.Fire(new SpentSignal([new(item, 1)], SpentTag, Vector2.Zero, IsTakeFromStock: false, Target));
        _sounds.PlaySound(BaseSFX.BaseUI.BaseCraft.PutMaterialsIntoBox);
    }
}
