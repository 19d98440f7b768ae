namespace Caldrom.Engine.Boot;

/// <summary>Turns a reward template of the game data into items.</summary>
public interface IRewardTemplateProvider
{
    bool Exist(string id);

    /// <summary>Null when there is no such template. A seed other than 0 gives the same reward every time.</summary>
    List<KeyValuePair<string, int>>? GenerateReward(string id, int seed = 0);
}
