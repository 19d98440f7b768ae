namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// A puzzle event's chests along its star bar, each with the stars it needs until it is earned. Each event names its own strip and
/// chest, and keeps its chests under its own name.
/// </summary>
public abstract class StarChestProgress<TChest> : ChestProgressComponent where TChest : StarChestItem
{
    /// <summary>The chests whose counts this strip has written, in the bar's order.</summary>
    protected abstract List<TChest> Chests { get; }

    /// <summary>Writes what each chest needs, once for the chests of this strip.</summary>
    protected void WriteStarsNeeded(IReadOnlyList<int> stars)
    {
        if (Chests.Count > 0)
            return;

        for (var index = 0; index < stars.Count && index < ChestCount; index++)
        {
            var chest = (TChest)GetChestProgressItem(index);
            chest.SetText(stars[index]);
            Chests.Add(chest);
        }
    }

    /// <summary>A chest already earned needs nothing more, so its count goes.</summary>
    public void TurnOffTexts(int completedStep)
    {
        if (completedStep < 0 || completedStep >= Chests.Count)
            return;

        for (var index = 0; index <= completedStep; index++)
            Chests[index].SetActiveText(false);
    }

    public override void Clear()
    {
        Chests.Clear();
        base.Clear();
    }
}

/// <summary>One chest of a puzzle event's star bar, with the stars it needs.</summary>
public abstract class StarChestItem : ChestProgressItem
{
    public Label _starsNeededText = null!;

    public void SetText(int needStars) => _starsNeededText.SetNumber(needStars);

    /// <summary>Shows or hides the count together with the star beside it.</summary>
    public void SetActiveText(bool active) => (_starsNeededText.Node.Parent ?? _starsNeededText.Node).Active = active;
}
