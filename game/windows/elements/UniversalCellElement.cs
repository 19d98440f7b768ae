namespace Caldrom.Quenhal.Windows;

/// <summary>A cell in which a building explains itself too.</summary>
public sealed class UniversalCellElement : MaterialCellElement
{
    protected override void OnUnitClick() => hints.ShowUnit(MaterialID, Image.Node.Position, this);
}
