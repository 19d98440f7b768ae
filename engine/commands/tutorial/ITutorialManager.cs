namespace Caldrom.Engine.Commands;

/// <summary>What the features that give way to tutorials, or bring their own, need of them.</summary>
public interface ITutorialManager
{
    bool IsInitialised();

    bool IsActiveTutorial(string? id);

    bool IsAnyTutorialActive();

    /// <summary>Whether it has ever been opened. An empty id counts as started.</summary>
    bool TutorialStarted(string? id);

    /// <summary>Whether a tutorial of the id is defined, so that starting it starts something.</summary>
    bool IsDefined(string? id);

    bool HasTutorialInQueue();

    void TryDeleteTutorialFromQueue(string id);

    void DeleteUnusedTutorialFromQueue(List<string> actualTutorials);

    void CloseActiveTutorial();
}
