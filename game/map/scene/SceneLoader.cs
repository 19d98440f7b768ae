/*
 * Downloads the main scene's bundle, loads its template and instantiates it under the world root.
 * The scene's components therefore do not exist until this step has run, and Dependencies names
 * the services it relies on.
 */
namespace Caldrom.Quenhal.Map;

/// <summary>The boot step that adds what can only run once the town stands.</summary>
public sealed class SceneLoader(SignalBus bus, IAssetService assetService, SceneRoots roots) : BaseAsyncBootable(bus), ISceneLoader
{
    public const string SceneKey = "Scenes/Main";

    public override IReadOnlyList<Type> Dependencies =>
        [typeof(IWindowManager), typeof(LocationManager), typeof(SyncManager), typeof(CitizensManager), typeof(TutorialManager)];

    public override float ProgressWeight => 0.25f;

    public override async Task InitializeAsync()
    {
        await assetService.DownloadBundleAsync(SceneKey);
        // A missing template ends the step here with the key in the message, instead of as a null
        // reference on the next line.
        var scene = await assetService.GetAssetAsync<NodeTemplate>(SceneKey, GetType())
            ?? throw new InvalidOperationException($"The scene '{SceneKey}' cannot be loaded.");
        scene.Instantiate(roots.World);
    }
}
