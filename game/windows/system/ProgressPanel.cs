/*
 * Shows one saved game as a card of labels and a select button; the window that owns it passes in
 * the values and the click action. The amounts are asked of countOf by the ids coins, bucks and
 * xp, so anything that can count by id will serve.
 */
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
        LevelText.SetNumber(level);
        CoinsText.SetNumber(countOf("coins"));
        BucksText.SetNumber(countOf("bucks"));
        XpText.SetNumber(countOf("xp"));
    }

    public void SubscribeOnSelect(Action action) => SelectButton.SetListener(action);
}
