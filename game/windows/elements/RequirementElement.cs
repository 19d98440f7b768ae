namespace Caldrom.Quenhal.Windows;

/// <summary>What the player has against what is needed, with a tick or a button that helps.</summary>
public abstract class RequirementElement : Component
{
    public Node CheckMark = null!;
    public Label CounterTxt = null!;
    public Button ActionButton = null!;

    /// <param name="help">Without it there is no button.</param>
    protected void Show(int have, int need, Action? help)
    {
        CounterTxt.Compose(() =>
        {
            var count = Shown.Number(have);
            return $"{(have < need ? $"<color=#FF1C00>{count}</color>" : count)}/{Shown.Number(need)}";
        });
        CheckMark.Active = have >= need;
        ActionButton.Node.Active = have < need && help is not null;
        ActionButton.SetListener(help);
    }
}
