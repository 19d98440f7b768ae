namespace Caldrom.Quenhal.Arcade;

/// <summary>A row of the runner's weekly top: place, portrait, name, best distance and the chest that the place wins.</summary>
internal static class RunnerLeaderboardRow
{
    public static Node Build(Kit kit)
    {
        var row = new ChickenFrenzyPlayerElement();
        var medals = new[] { "medal_gold", "medal_silver", "medal_bronze" }
            .Select((medal, index) => kit.Icon("Medal" + (index + 1), medal, 64)).ToArray();
        var plate = kit.Skin("Plate", "halo").Sized(60).With(kit.Value("Number", out var number, TextLook.Strong.OneLine.Sized(26)).Stretched());
        var same = kit.Icon("Same", "minus", 30);
        var up = kit.Row("Up", kit.Icon("Arrow", "arrow_up", 30), kit.Value("Change", out var upText, TextLook.Small.OneLine.Colored(Theme.Good))).Gap(2);
        var down = kit.Row("Down", kit.Icon("Arrow", "arrow_down", 30), kit.Value("Change", out var downText, TextLook.Small.OneLine.Colored(Theme.Bad))).Gap(2);
        var you = kit.Icon("You", "crown", 40);
        var chest = kit.Clickable("Chest", kit.Icon("ChestIcon", "chest", 60, out row.ChestIcon), out row.ChestButton);
        var node = kit.Row(
                kit.Stack("Place", 80, 70, [.. medals, plate]),
                kit.Stack("Change", 10, 40, same, up, down),
                kit.Portrait("Avatar", out var avatar, 68),
                kit.PlayerText("Name", out var name, TextLook.Strong.Left.OneLine).FlexibleWidth(),
                you,
                kit.Icon("PointsIcon", null, 46, out var pointsIcon),
                kit.Value("Points", out var points, TextLook.Strong.OneLine.Right).Wide(110),
                kit.Stack("Prize", 70, 70, chest))
            .Gap(Theme.SmallGap).Padded(new Insets(10, 6, 16, 6)).High(86)
            .Having(new Image { Sprite = Skins.Panel(PanelLook.Card) }, out var back);
        row.SpawnHintPosition = avatar.Node;
        row.PlaceText = number;
        row.TopPlacesObj = medals;
        row.PlaceObj = plate;
        (row.PlaceIndicatorEqual, row.PlaceIndicatorMore, row.PlaceIndicatorLess, row.PlaceIndicatorTexts) = (same, up, down, [upText, downText]);
        (row.AvatarIcon, row.Text, row.PointsIcon, row.PointsText) = (avatar, name, pointsIcon, points);
        row.ViewStates =
        [
            new ImageChangeSprites<bool>(back, Skins.Panel(PanelLook.Card), Skins.Panel(PanelLook.GoldCard)),
            new ChangeFontTextColor<bool>(name, Theme.Brown, Theme.Ink),
            new ChangeFontTextColor<bool>(points, Theme.Brown, Theme.Ink),
            new GameObjectsTurningSingle<bool>(you, false, true),
        ];
        return node.Having(row);
    }
}
