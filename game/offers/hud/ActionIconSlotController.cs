namespace Caldrom.Quenhal.Offers;

/// <summary>A HUD place whose icon is the template named by the offer's icon key.</summary>
public sealed class ActionIconSlotController : BaseIconSlotController
{
    [Inject] private readonly IAssetService _assetService = null!;

    private Action? _clickCallback;

    public ActionIconController? Icon { get; private set; }

    public override void Init(Action clickCallback) => _clickCallback = clickCallback;

    public override void UpdateIconState(string iconPath, int startTime, int duration, List<string> icons) =>
        Replace(iconPath, startTime, duration, icons).Forget();

    public override void DeleteIcon()
    {
        Node.DestroyChildren();
        Icon = null;
    }

    // A template that does not load leaves the icon that was there.
    private async Task Replace(string iconPath, int startTime, int duration, List<string> icons)
    {
        if (await _assetService.GetAssetAsync<NodeTemplate>(iconPath, GetType()) is not { } template || !Node.IsInScene)
            return;

        DeleteIcon();
        Icon = template.Instantiate<ActionIconController>(Node);
        Icon.Init(startTime, duration, () => _clickCallback?.Invoke(), icons);
    }
}
