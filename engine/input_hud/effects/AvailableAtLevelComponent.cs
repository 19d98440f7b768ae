namespace Caldrom.Engine.InputHud;

/// <summary>Tells at which level something opens. The level's number comes in place of the key.</summary>
public sealed class AvailableAtLevelComponent : HorizontalFullScreenFlyTextComponent
{
    public Label LevelText = null!;

    public override void SetText(string key, string[] parameters) => LevelText.Text = key;
}
