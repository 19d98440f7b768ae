namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// A row of the runner's weekly top: place, portrait, name, best distance and the chest that the place wins. A tap on another
/// player's row offers a visit to that player's town, beside the row; the chest keeps its own tap.
/// </summary>
internal static class RunnerLeaderboardRow
{
    public static Node Build(Kit kit)
    {
        var row = new ChickenFrenzyPlayerElement();
        var place = RowPlace.Build(kit);
        // The player's crown rides on the portrait, as on every leaderboard, and leaves the distance's flag to itself.
        var you = RowPlace.Crown(kit);
        var chest = kit.Clickable("Chest", kit.Icon("ChestIcon", "chest", 60, out row.ChestIcon), out row.ChestButton);
        var node = kit.Row(
                kit.Stack("Place", 80, 70, [.. place.Medals, place.Plate]),
                kit.Stack("Change", 10, 40, place.Same, place.Up, place.Down),
                kit.Portrait("Avatar", out var avatar, 68).With(you),
                kit.PlayerText("Name", out var name, TextLook.Strong.Left.OneLine).FlexibleWidth(),
                kit.Icon("PointsIcon", null, 46, out var pointsIcon),
                kit.Value("Points", out var points, TextLook.Strong.OneLine.Right).Wide(110),
                kit.Stack("Prize", 70, 70, chest))
            .Gap(Theme.SmallGap).Padded(new Insets(10, 6, 16, 6)).High(86)
            .Having(new Image { Sprite = Skins.Panel(PanelLook.Card) }, out var back)
            .Having(new HitArea()).Having(new Button(), out var tap);
        row.ButtonView = tap;
        place.Fill(row, back, avatar, name, pointsIcon, points, you);
        return node.Having(row);
    }
}
