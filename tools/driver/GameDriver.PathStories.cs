using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tools;

public sealed partial class GameDriver
{
    /// <summary>Shuts the book each time that finished trails open it, and takes the chests that its pieces earn.</summary>
    public void CloseStoryBooks()
    {
        const string Book = QuenhalStoriesWindowController.PrefabName, Chest = RewardChestWindowController.PrefabName;
        for (Run(1); OpenWindows.Contains(Book); Run(1))
        {
            Tap("Book/CloseButton");
            Run(1);
            if (!OpenWindows.Contains(Chest))
                continue;

            Tap($"{Chest}/CollectButton");
            RunUntil(() => !OpenWindows.Contains(Chest));
        }
    }
}
