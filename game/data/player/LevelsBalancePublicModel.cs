namespace Caldrom.Quenhal.Data;

public sealed class LevelsBalancePublicModel : BasePublicModel<LevelsBalancePublicScheme>
{
    public override string DataName => "levelsbalance";

    /// <summary>A level beyond either end of the table takes the row at that end.</summary>
    public LevelBalanceScheme GetBalanceByLevel(int playerLevel) => LoadedContent[Math.Clamp(playerLevel, 1, LoadedContent.Count) - 1];

    protected override LevelsBalancePublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.LevelsBalanceConfig;
}
