namespace Caldrom.Quenhal.Windows;

/// <summary>One of the two saved games that the player chooses between.</summary>
public sealed class ProgressPanel : Component
{
    public Label NameText = null!, LastVisitText = null!, CoinsText = null!, BucksText = null!, LevelText = null!, XpText = null!;
    public Button SelectButton = null!;

    public void SetView(string? name, string lastVisit, int level, Func<string, int> countOf)
    {
        NameText.Text = name ?? "";
        LastVisitText.Text = lastVisit;
        LevelText.Text = Shown.Number(level);
        CoinsText.Text = Shown.Number(countOf("coins"));
        BucksText.Text = Shown.Number(countOf("bucks"));
        XpText.Text = Shown.Number(countOf("xp"));
    }

    public void SubscribeOnSelect(Action action) => SelectButton.SetListener(action);
}
