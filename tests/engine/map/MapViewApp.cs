/*
 * Sets up the container, the input and the camera so that camera and input tests can start with a
 * running game. It builds on TestApp, and the tests send it pointer input or camera requests.
 */
using Caldrom.Platform.World;
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Tests.Engine;

/// <summary>The game's camera and input over an empty map of 100 by 60 units.</summary>
internal sealed class MapViewApp : TestApp
{
    public MapViewApp(bool isTouchDevice = false)
    {
        App.InputQueue.IsTouchDevice = isTouchDevice;
        // The area the camera may show is given apart from the single text cell.
        Container.BindInstance(SketchedMap.Of(new Rect(-50, -30, 100, 60), ".")).As<ITilemapService>();
        Container.BindInstance(new AddressableAssetService(AssetCatalog.Current)).AsInterfaces();
        new InputInstaller().InstallBindings(Container);
        new CameraInstaller().InstallBindings(Container);
        // Resolved only so that the manager exists before the camera is set up and the start
        // signal fires.
        Container.Resolve<CamerasManager>();
        new MapCameraSetup(App).Initialize();
        Signals.Fire(new GameStartedSignal());
        Step();
    }

    public Vector2 Position => MapCamera.Node.Position;

    public Camera Camera => MapCamera.Camera;

    /// <summary>
    /// Fires without waiting; the caller lets frames pass.
    /// </summary>
    public ChangeCameraStateSignal Request(Func<ChangeCameraStateSignal, ChangeCameraStateSignal> build)
    {
        var signal = build(new ChangeCameraStateSignal());
        Signals.Fire(signal);
        return signal;
    }
}
