/*
 * Loads a skin's template while the window is opening, puts a double-size copy under each anchor,
 * and fills in the title and description from the shop's data. The template is held while the
 * window is up and released after it closes. The layout below supplies the anchors and text
 * bindings that the controller fills, on a stage sized for the doubled skin.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.TrailPass;

/// <summary>A skin that the pass gives, shown alive and large, with its name and what it is.</summary>
public sealed class TrailPassSkinPreviewWindowController : BaseWindowController<TrailPassSkinPreviewWindowController.Params>
{
    public const string PrefabName = "TrailPass/TrailPassSkinPreviewWindow";

    /// <summary>The anchors that each take one copy of the skin.</summary>
    public List<Node> _skinItems = [];
    public BindLocale _titleLocale = null!, _descriptionLocale = null!;

    [Inject] private readonly Container _container = null!;
    [Inject] private readonly IAssetService _assetService = null!;
    [Inject] private readonly ShopUnitService _shop = null!;

    /// <summary>
    /// Key of the loaded template, kept so that closing releases exactly what opening acquired;
    /// null if nothing was loaded.
    /// </summary>
    private string? _held;

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        // Copies from an earlier opening go before the load, so a failed load leaves the stage
        // empty rather than showing the previous skin.
        foreach (var anchor in _skinItems)
            anchor.DestroyChildren();

        var key = AnimationSkins.Folder + CustomParams.SkinName;
        // A missing template is no error: the hook ends early and the window has its texts without
        // a skin.
        if (await _assetService.GetAssetAsync<NodeTemplate>(key, GetType(), isSilence: true) is not { } template)
            return;

        _held = key;
        foreach (var anchor in _skinItems)
        {
            var skin = template.Instantiate(anchor);
            skin.Name = CustomParams.SkinName;
            skin.LocalPosition = Vector2.Zero;
            // Multiplies the template's own scale instead of replacing it; the factor must agree
            // with the 2 in StageWidth and StageHeight.
            skin.LocalScale = skin.LocalScale * 2;
            // The copy is instantiated from a template, so its injected fields are filled here.
            _container.Inject(skin);
        }
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var unit = _shop.GetShopData(CustomParams.SkinName);
        _titleLocale.Localize(unit.Title);
        _descriptionLocale.Localize(unit.Description);
    }

    protected override void AfterCloseHook()
    {
        if (_held is { } key)
            _assetService.TryReleaseAsset(key, GetType());
        // Cleared so that a later close without a successful load does not release the key again.
        _held = null;
        base.AfterCloseHook();
    }

    public sealed class Params : PopUpWindowParams
    {
        public string SkinName { get; set; } = "";
    }
}

internal sealed class TrailPassSkinPreviewWindowLayout : WindowLayout
{
    private const float StageWidth = AnimationSkins.Width * 2, StageHeight = AnimationSkins.Height * 2;

    public override string Name => TrailPassSkinPreviewWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<TrailPassSkinPreviewWindowController>("trail_pass:skin_preview:title", WindowSize.Fit(900),
        (window, frame) =>
        {
            frame.WithRibbon(Accent.Amber);
            var anchor = new Node("Skin").Sized(0);
            // A single anchor of zero size in the middle of the stage; the controller places the
            // skin at its origin.
            window._skinItems = [anchor];
            return kit.Column(
                kit.Text("SkinTitle", null, out window._titleLocale, TextLook.Heading),
                kit.Stack("Stage", StageWidth, StageHeight, kit.Rays("Rays", StageHeight), anchor.Anchored(Alignment.MiddleCenter)),
                kit.Text("Description", null, out window._descriptionLocale, TextLook.Body.Sized(26)).Sized(720, 70),
                kit.Buttons(kit.DismissButton("OkButton", "shop:got_it", ButtonLook.Confirm, window)));
        });

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new TrailPassSkinPreviewWindowController.Params { SkinName = AnimationSkins.Skins[0] }) { Seconds = 1 }];
}
