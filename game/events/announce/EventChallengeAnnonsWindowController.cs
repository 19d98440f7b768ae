/*
 * Loads the challenge's picture while the base class does its own opening work, sets both texts
 * from the opener's parameters when the two are done, and unloads the picture after the window has
 * closed.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>The preview of a challenge: the picture of its kind, its title and what it asks.</summary>
public sealed class EventChallengeAnnonsWindowController : BaseEventChallengeAnnonsWindowController
{
    public BindLocale DescriptionTitle = null!, Description = null!;
    public BigSpriteLoader BigSprite = null!;

    private BackgroundLoaderController _background = null!;

    public override void Initialize()
    {
        base.Initialize();
        _background = new BackgroundLoaderController(BigSprite);
    }

    protected override async Task BeforeOpenHookAsync()
    {
        // A missing picture key goes to the loader as an empty string, and a failure of either
        // task leaves the texts unset.
        await Task.WhenAll(_background.LoadBackGround(CustomParams.bigSpriteKey ?? ""), base.BeforeOpenHookAsync());
        DescriptionTitle.Localize(CustomParams.titleKeyTxt);
        Description.Localize(CustomParams.descriptionKeyTxt);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _background.UnLoadBackGround();
    }
}
