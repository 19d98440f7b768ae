namespace Caldrom.Quenhal.Puzzles;

/// <summary>The mystery-card event's chests along its star bar, each with the stars it needs until it is earned.</summary>
public sealed class MysteryCardChestProgress : ChestProgressComponent
{
    private readonly List<MysteryCardChestItem> _mcChests = [];

    /// <summary>Writes what each chest needs, once for the chests of this strip.</summary>
    public void UpdateTextValues(IReadOnlyList<MysteryCardReward> rewards)
    {
        if (_mcChests.Count > 0)
            return;

        for (var index = 0; index < rewards.Count && index < ChestCount; index++)
        {
            var chest = (MysteryCardChestItem)GetChestProgressItem(index);
            chest.SetText(rewards[index].StarsCount);
            _mcChests.Add(chest);
        }
    }

    /// <summary>A chest already earned needs nothing more, so its count goes.</summary>
    public void TurnOffTexts(int completedStep)
    {
        if (completedStep < 0 || completedStep >= _mcChests.Count)
            return;

        for (var index = 0; index <= completedStep; index++)
            _mcChests[index].SetActiveText(false);
    }

    public override void Clear()
    {
        _mcChests.Clear();
        base.Clear();
    }
}

/// <summary>One chest of the mystery-card star bar, with the stars it needs.</summary>
public sealed class MysteryCardChestItem : ChestProgressItem
{
    public Label _starsNeededText = null!;

    public void SetText(int needStars) => _starsNeededText.SetNumber(needStars);

    /// <summary>Shows or hides the count together with the star beside it.</summary>
    public void SetActiveText(bool active) => (_starsNeededText.Node.Parent ?? _starsNeededText.Node).Active = active;
}
