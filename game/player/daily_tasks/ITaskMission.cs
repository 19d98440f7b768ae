namespace Caldrom.Quenhal.Player;

/// <summary>Everything a task row shows and does.</summary>
public interface ITaskMission : IProgress, IRewardable, IViewItem, ISearchFindable;
