/*
 * Binds the about window's three buttons once to the pages that GamePages opens, and loads the
 * picture at each opening.
 */
namespace Caldrom.Quenhal.Player;

public sealed class AboutGameWindowController : BaseWindowController
{
    public const string PrefabName = "AboutWindow";

    public Button PrivacyButton = null!, TermsButton = null!, DontSellInfoButton = null!;
    public BigSpriteLoader Picture = null!;

    [Inject] private readonly GamePages _pages = null!;

    public override void Initialize()
    {
        PrivacyButton.SetListener(_pages.OpenPolicy);
        TermsButton.SetListener(_pages.OpenTermsOfUse);
        DontSellInfoButton.SetListener(_pages.OpenDontSellInfo);
    }

    /// <summary>
    /// The load's task is returned, so the hook is not finished before the load is.
    /// </summary>
    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Picture);
}
