/*
 * Binds the camera manager, eagerly because it listens for signals, and the cells-in-view service.
 */
namespace Caldrom.Engine.Map;

public sealed class CameraInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<CamerasManager>().AsSelf().Eager();
        container.Bind<TilemapCellsInViewService>().AsInterfaces();
    }
}
