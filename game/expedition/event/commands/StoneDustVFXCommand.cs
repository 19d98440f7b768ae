namespace Caldrom.Quenhal.Expedition;

/// <summary>A cloud of stone dust where a tutorial step says, as when rock gives way in a cut scene.</summary>
public sealed class StoneDustVFXCommand(Dictionary<string, object?> parameters, IAssetService assets, SceneRoots roots)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "StoneDustVFX";
    public const string EffectKey = "UnitPrefabs/StoneDirtyPoof";

    private const int SettleMs = 4000;
    private static readonly Vector2 DefaultPosition = new(14, -11);

    public override async Task<int> LaunchAsync()
    {
        if (await assets.GetAssetAsync<NodeTemplate>(EffectKey, GetType()) is { } template)
        {
            var dust = template.Instantiate(roots.World);
            dust.Position = (config is null ? null : PointSetting("position")) ?? DefaultPosition;
            dust.Active = true;
            ClearAway(dust).Forget();
        }

        return 1;
    }

    // The cloud has settled long before this; the node goes with it.
    private static async Task ClearAway(Node dust)
    {
        await Wait.Milliseconds(SettleMs);
        dust.Destroy();
    }
}
