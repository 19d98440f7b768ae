/*
 * InitClouds builds one cloud per route point from the asset named by the point's id. HideCloud
 * blows a cloud away, then moves the camera to the town and opens it as a click would. Both run
 * without being awaited, so the state is checked again after the waits in HideCloudAsync.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>Covers the towns that no wagon has set out for, and presents each when its cloud has gone.</summary>
public sealed class BrastowCloudsController : Component
{
    public const string Folder = "ExtraLocation/BrastowClouds/";

    // The order panel covers the right of the screen.
    private static readonly Vector2 CameraOffset = new(4, 0);

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IAssetService _assetService = null!;
    [Inject] private readonly IGameManager _gameManager = null!;

    private readonly Dictionary<string, BrastowCloud> _spawnedClouds = [];

    public void InitClouds(List<QuenhalRoutePointController> points) => InitCloudsAsync(points).Forget();

    public void HideCloud(string cloudName, QuenhalRoutePointController? point) => HideCloudAsync(cloudName, point).Forget();

    private async Task InitCloudsAsync(List<QuenhalRoutePointController> points)
    {
        // The filter runs as each point is reached, so it also skips clouds added during an
        // earlier wait.
        foreach (var point in points.Where(point => !_spawnedClouds.ContainsKey(point.Id)))
        {
            if (await _assetService.GetAssetAsync<NodeTemplate>(Folder + point.Id, GetType()) is not { } template)
                return;

            var cloud = _spawnedClouds[point.Id] = template.Build().Require<BrastowCloud>();
            cloud.Node.SetLayerOfSubtree(Node.Layer);
            cloud.Node.SetParent(Node);
        }
    }

    private async Task HideCloudAsync(string cloudName, QuenhalRoutePointController? point)
    {
        // Removed before the fade starts, so a second call for the same town returns at once.
        if (!_spawnedClouds.Remove(cloudName, out var cloud))
            return;

        await cloud.Hide();
        if (!IsShown() || point is null || _gameManager.IsTutorialState())
            return;

        await _signalBus.RequestCameraAsync(new ChangeCameraStateSignal().SetMoveToPositionState(point.Node.Position + CameraOffset));
        // The camera move takes time too, and the map may have been left meanwhile.
        if (!IsShown())
            return;

        point.DisplayNamePlate(true);
        point.OnClick();
    }

    /// <summary>
    /// Exists comes first, so that Node is not read once the component is gone.
    /// </summary>
    private bool IsShown() => Exists && Node.IsActiveInScene;
}
