namespace Caldrom.Quenhal.Windows;

/// <summary>What a strip of stage chests needs to know.</summary>
public interface IStageRewardables
{
    /// <summary>The index of the last stage.</summary>
    int MaxLevel { get; }

    /// <summary>The last stage that has been earned; -1 before the first.</summary>
    int GetEarnedRewardIndex();

    List<KeyValuePair<string, int>> GetStageReward(int index);
}
