/*
 * Builds the node trees of the two loading screens and hands each controller its parts through out
 * arguments. BuildPicture makes the lower screen: painting, logo, progress, play button and
 * failure panel. BuildScreen then needs that finished screen, because it places its tip in the
 * picture's TipsContainer, and adds the id, the links and the support buttons. The controllers
 * decide later what to show; here the parts are only laid out, some of them hidden.
 */
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Core;

/// <summary>The painted valley with the boot's progress on it and, over that, the screen with the player's id and the links.</summary>
internal sealed class LoadingScreenLayout(Kit kit, AssetCatalog assets)
{
    private const float FadeOutSeconds = 0.35f;

    // The help and the legal pages stay within reach while the boot asks its questions in windows.
    private const int AboveWindows = SceneRoots.WindowsOrder + 100;

    private static readonly TextLook FinePrint = TextLook.Caption.OneLine;

    private readonly SpriteAtlas _art = assets.Atlas("loading");

    public Node BuildPicture()
    {
        // Created before the nodes, since the calls below write their results into its fields.
        var screen = new PreLoadingScreenController
        {
            LocalSprites = _art,
            DefaultBackgroundSprite = _art.Find("background"),
            DefaultCharacterSprite = _art.Find("wagon"),
        };
        // The play button shares the bottom centre with the progress column, so it starts hidden,
        // as do the failure panel and the back image.
        return Fading("PreLoadingScreen").Having(screen).With(
            Painting("DefaultBackground", out screen.DefaultBackgroundImage).With(Wagon(screen)),
            Painting("BackImage", out screen.BackImage).Hidden(),
            new Node("BackRoot").Stretched().Out(out screen.BackRoot),
            new Node("FrontRoot1").Stretched().Out(out screen.FrontRoot1),
            new Node("FrontRoot2").Stretched().Out(out screen.FrontRoot2),
            new Node("FrontRoot3").Stretched().Out(out screen.FrontRoot3),
            kit.Picture("Logo", _art.Find("logo"), 880, 256).Anchored(Alignment.UpperCenter, 0, -36)
                .Out(out screen.LogoImage).Out(out screen.LogoRoot),
            new Node("TipsContainer").Anchored(Alignment.LowerCenter, 0, 18).Sized(1000, 66).Out(out screen.TipsContainer),
            Progress(screen),
            kit.Button("PlayButton", "loading:play", "play", ButtonLook.Confirm, out screen.AgeButton)
                .Anchored(Alignment.LowerCenter, 0, 50).Sized(380, 104).Hidden().Out(out screen.AgeButtonContainer),
            Failure(screen).Hidden().Out(out screen.FailureContainer));
    }

    /// <summary>The tip goes into the picture's container, which hides it along with the bar.</summary>
    public Node BuildScreen(PreLoadingScreenController picture)
    {
        // BuildPicture must have filled picture.TipsContainer already. The tip has a canvas group
        // of its own, so the controller can fade the text without touching the container.
        var screen = new LoadingScreenController();
        picture.TipsContainer.With(
            kit.Text("Tip", null, out screen.Tips, TextLook.Heading.Sized(26).Top)
                .Stretched().Having(new CanvasGroup(), out screen.TipsCanvasGroup));

        // Only the links and the support node get a canvas above the windows; the id row stays at
        // the screen's own order.
        return Fading("LoadingScreen").Having(screen).With(
            kit.Row(
                    "UserIdContainer",
                    kit.Text("UserIdLabel", null, out screen.UserIdLabel, FinePrint),
                    kit.Value("UserId", out screen.UserId, FinePrint))
                .Gap(Theme.SmallGap).Anchored(Alignment.LowerLeft, 24, 14).FitContent()
                .Having(new CanvasGroup(), out screen.UserIdContainer),
            kit.Column(
                    "Links",
                    Link("PrivacyPolicy", "loading:privacy_policy", out screen.PrivacyPolicy),
                    Link("TermsOfUse", "loading:terms_of_use", out screen.TermsOfUse))
                .Gap(4).Anchored(Alignment.LowerRight, -24, 14).FitContent().Having(new Canvas { SortOrder = AboveWindows }),
            Support());
    }

    /// <summary>
    /// Shared by both roots, so the two screens take the same time to fade as they close.
    /// </summary>
    private static Node Fading(string name) =>
        new Node(name).Stretched().Having(new FadeWindowAnimationComponent { CustomCloseDuration = FadeOutSeconds });

    // Twice as wide as it is high, and cut to the screen: nothing that matters is near its edges.
    private static Node Painting(string name, out Image image) => new Node(name)
        .Having(new Image(), out image)
        .Having(new AspectFitter { Mode = AspectMode.EnvelopeParent, Ratio = 2 });

    private Node Support()
    {
        // One controller serves the contact button, the FAQ button and the logs popup, which
        // therefore sit under one node and one canvas.
        var support = new PreLoaderSupportController();
        return new Node("LoadingSupport").Stretched().Having(support).Having(new Canvas { SortOrder = AboveWindows }).With(
            kit.Row(
                kit.RoundButton("LoadingContactButton", "chat", ButtonLook.Amber, out support.ContactButton, 68),
                kit.RoundButton("LoadingFaqButton", "question", ButtonLook.Amber, out support.FaqButton, 68))
                .Anchored(Alignment.UpperRight, -24, -20).FitContent(),
            SupportWindowLayout.LogsPopup(kit, support));
    }

    private static Node Wagon(PreLoadingScreenController screen)
    {
        // The corners are fractions of the painting, not of the screen, so the wagon keeps its
        // place on the picture however that is cropped. On a painting of 2000 by 1000 it spans
        // 0.26 * 2000 = 520 by 0.317 * 1000 = 317.
        var wagon = new Node("DefaultCharacter").Spanning(new Vector2(0.168f, 0.145f), new Vector2(0.428f, 0.462f));
        wagon.Rotation = 8;
        return wagon.Having(new Image(), out screen.DefaultCharacterImage);
    }

    private Node Progress(PreLoadingScreenController screen)
    {
        // Two bars, one above the other: this one for the download of assets, hidden at first, and
        // the amber one for the boot itself. PreloadProgress gets the meter and its caption, and
        // the screen keeps only that component.
        var download = kit.Meter("Download", out var meter, Accent.Blue).Out("Amount", out Label caption).Hidden();
        download.Having(new PreloadProgress { ProgressBar = meter, ProgressText = caption }, out screen.PreloadAssetProgress);
        var bar = kit.ProgressBar("ProgressBar", out screen.ProgressBar, Accent.Amber).Out("Amount", out screen.LoadingStatusText);

        // The status names classes, which mean nothing to a player.
        screen.LoadingStatusText.Node.Active = App.Current.Options.IsDeveloper;
        // The width is fixed at 720 and only the height follows the content.
        return kit.Column("LoadingContainer", download, bar).Gap(Theme.SmallGap)
            .Anchored(Alignment.LowerCenter, 0, 94).Wide(720).FitContent(width: false).Out(out screen.LoadingContainer);
    }

    private Node Failure(PreLoadingScreenController screen)
    {
        // The nested copies leave the shared small look unchanged. The reason can be of any length
        // and its box is 84 high, so text that does not fit ends in an ellipsis.
        var reason = TextLook.Small.Literal with { Style = TextLook.Small.Literal.Style with { Ellipsis = true } };
        // The well around the reason is handed out separately from its label, so the controller
        // can reach the whole box as well as the text.
        var panel = kit.Frame(
            WindowSize.Fit(860),
            "loading:failed_ttl",
            out var frame,
            kit.Text("Message", "loading:failed_dsc", out screen.FailureMessage),
            kit.Panel("Details", PanelLook.Well, kit.Value("FailureReason", out screen.FailureReason, reason).High(84)).Out(out screen.FailureDetails),
            kit.Row(
                kit.Button("QuitButton", "loading:quit", "exit", ButtonLook.Amber, out screen.QuitButton),
                kit.Button("RetryButton", "loading:retry", "refresh", ButtonLook.Confirm, out screen.RetryButton)));

        // The frame makes the title itself, so it is passed on from there rather than through an
        // out argument above.
        screen.FailureTitle = frame.Title;
        // The frame brings a close button, which is removed so that quit and retry are the panel's
        // only buttons.
        frame.Close.Node.Destroy();
        // The panel sits in a node that fills its parent; that outer node is the one BuildPicture
        // hides and keeps as FailureContainer.
        return new Node("Failure").Stretched().With(panel.At(0, -120));
    }

    /// <summary>
    /// Gives out a button without an action; LoadingScreenController sets the listeners when it
    /// opens.
    /// </summary>
    private Node Link(string name, string key, out Button button) =>
        kit.Clickable(name, kit.Text("Caption", key, FinePrint.Right), out button);
}
