namespace Caldrom.Quenhal.Puzzles;

/// <summary>The hidden-object event's chests along its star bar, each with the stars it needs until it is earned.</summary>
public sealed class HiddenObjectChestProgress : ChestProgressComponent
{
    private readonly List<HiddenObjectChestItem> _hoChests = [];

    /// <summary>Writes what each chest needs, once for the chests of this strip.</summary>
    public void UpdateTextValues(IReadOnlyList<StarsRewards> rewards)
    {
        if (_hoChests.Count > 0)
            return;

        for (var index = 0; index < rewards.Count && index < ChestCount; index++)
        {
            var chest = (HiddenObjectChestItem)GetChestProgressItem(index);
            chest.SetText(rewards[index].stars);
            _hoChests.Add(chest);
        }
    }

    /// <summary>A chest already earned needs nothing more, so its count goes.</summary>
    public void TurnOffTexts(int completedStep)
    {
        if (completedStep < 0 || completedStep >= _hoChests.Count)
            return;

        for (var index = 0; index <= completedStep; index++)
            _hoChests[index].SetActiveText(false);
    }

    public override void Clear()
    {
        _hoChests.Clear();
        base.Clear();
    }
}

/// <summary>One chest of the hidden-object star bar, with the stars it needs.</summary>
public sealed class HiddenObjectChestItem : ChestProgressItem
{
    public Label _starsNeededText = null!;

    public void SetText(int needStars) => _starsNeededText.SetNumber(needStars);

    /// <summary>Shows or hides the count together with the star beside it.</summary>
    public void SetActiveText(bool active) => (_starsNeededText.Node.Parent ?? _starsNeededText.Node).Active = active;
}
