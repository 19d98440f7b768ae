namespace Caldrom.Engine.UI;

/// <summary>The clouds that hide a change of location. The window counts as opened only once they cover the screen.</summary>
public class CloudsCurtainWindowController : BaseWindowController
{
    public const string PrefabName = "TransitionWindows/CurtainCloudsWindow";

    private const float TravelSeconds = 1;
    private const float FrontLead = 1.2f;

    /// <summary>Each is centred on the screen while the curtain is drawn. The front one travels further in the same time.</summary>
    public Node BackClouds = null!, FrontClouds = null!;

    public CloudsCurtainWindowController()
    {
        DisableDefaultFader = true;
        DefaultMissClickEffect = WindowMissClickEffect.Block;
    }

    public enum AnimationDirection
    {
        RightToLeft,
        LeftToRight,
    }

    /// <summary>The side the clouds come from: 1 for the right, -1 for the left.</summary>
    private int Side => OpeningParams is Params { Direction: AnimationDirection.LeftToRight } ? -1 : 1;

    protected override Task AnimateOpenAsync()
    {
        PlayOpenWindowSound();
        return Slide(from: Side, to: 0, Ease.InQuad);
    }

    protected override Task AnimateCloseAsync()
    {
        PlayCloseWindowSound();
        return Slide(from: 0, to: -Side, Ease.OutQuad);
    }

    protected override void MissClick()
    {
    }

    protected virtual void PlayOpenWindowSound() => PlaySound(BaseSFX.BaseUI.BaseTrail.WindowTransitionOpen);

    protected virtual void PlayCloseWindowSound() => PlaySound(BaseSFX.BaseUI.BaseTrail.WindowTransitionClose);

    private async Task Slide(float from, float to, Ease ease)
    {
        Place(from);
        await Tween.Value(Node, from, to, TravelSeconds, Place).WithEase(ease);
    }

    // Measured at every step, because the screen can be resized.
    private void Place(float side)
    {
        BackClouds.Rect.AnchoredPosition = new Vector2(side * OffScreen(BackClouds), 0);
        FrontClouds.Rect.AnchoredPosition = new Vector2(side * OffScreen(FrontClouds) * FrontLead, 0);
    }

    private float OffScreen(Node clouds) => (clouds.Rect.Size.X + Node.Rect.Size.X) / 2;

    public sealed class Params : PopUpWindowParams
    {
        public AnimationDirection Direction { get; set; }
    }
}
