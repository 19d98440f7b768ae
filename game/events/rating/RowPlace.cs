namespace Caldrom.Quenhal.Events;

/// <summary>
/// What every leaderboard row shows the same way: the place, as a medal for the first three and a numbered plate after them, the
/// change since the last look, and the player's own line drawn in gold, in darker letters and crowned.
/// </summary>
internal sealed record RowPlace(Node[] Medals, Node Plate, Label Number, Node Same, Node Up, Node Down, Label UpText, Label DownText)
{
    public static RowPlace Build(Kit kit)
    {
        var medals = new[] { "medal_gold", "medal_silver", "medal_bronze" }
            .Select((medal, index) => kit.Icon("Medal" + (index + 1), medal, 64)).ToArray();
        var plate = kit.Skin("Plate", "halo").Sized(60).With(kit.Value("Number", out var number, TextLook.Strong.OneLine.Sized(26)).Stretched());
        var same = kit.Icon("Same", "minus", 30);
        var up = kit.Row("Up", kit.Icon("Arrow", "arrow_up", 30), kit.Value("Change", out var upText, TextLook.Small.OneLine.Colored(Theme.Good))).Gap(2);
        var down = kit.Row("Down", kit.Icon("Arrow", "arrow_down", 30), kit.Value("Change", out var downText, TextLook.Small.OneLine.Colored(Theme.Bad))).Gap(2);
        return new(medals, plate, number, same, up, down, upText, downText);
    }

    private const float CrownSize = 36, CrownLeft = 12, CrownDown = 17;

    /// <summary>
    /// The player's crown, to ride on the portrait's upper left, so that the own name keeps the width that every other name has.
    /// It sits low enough on the portrait to stay inside the row's gold rim, above which the first row has only the list's edge.
    /// </summary>
    public static Node Crown(Kit kit) =>
        kit.Icon("You", "crown", CrownSize).OutsideLayout().CenteredOn(Alignment.UpperLeft, CrownLeft, -CrownDown);

    /// <summary>Hands the row its parts, and the looks of the player's own line.</summary>
    public void Fill(RatingEventPlayerElement row, Image back, Image avatar, Label name, Image pointsIcon, Label points, Node you)
    {
        row.SpawnHintPosition = avatar.Node;
        row.PlaceText = Number;
        row.TopPlacesObj = Medals;
        row.PlaceObj = Plate;
        (row.PlaceIndicatorEqual, row.PlaceIndicatorMore, row.PlaceIndicatorLess, row.PlaceIndicatorTexts) = (Same, Up, Down, [UpText, DownText]);
        (row.AvatarIcon, row.Text, row.PointsIcon, row.PointsText) = (avatar, name, pointsIcon, points);
        row.ViewStates =
        [
            new ImageChangeSprites<bool>(back, Skins.Panel(PanelLook.Card), Skins.Panel(PanelLook.GoldCard)),
            new ChangeFontTextColor<bool>(name, Theme.Brown, Theme.Ink),
            new ChangeFontTextColor<bool>(points, Theme.Brown, Theme.Ink),
            new GameObjectsTurningSingle<bool>(you, false, true),
        ];
    }
}
