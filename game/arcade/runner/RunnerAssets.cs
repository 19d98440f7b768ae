namespace Caldrom.Quenhal.Arcade;

/// <summary>The runner's location and settings, under the keys that its loader and the event's check ask for.</summary>
internal sealed class RunnerAssets : IAssetSource
{
    public void Register(AssetCatalog assets)
    {
        assets.Add(RunnerSettings.Key, RunnerSettingsBuilder.Build);
        assets.Add(RunnerSettings.Key + ".asset", () => assets.Load<RunnerSettings>(RunnerSettings.Key)!);
        assets.AddTemplate(RunnerLocation.Key, () => RunnerLocation.Build(assets.Load<RunnerSettings>(RunnerSettings.Key)!));
    }
}
