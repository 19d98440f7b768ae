using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Events;
using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Puzzles;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class PictureStageTests
{
    // A picture 270 by 520 whose ground starts at 300, with a wagon on it whose wheels stand at 360.
    [Theory]
    [InlineData(100, 430, 40, "")]
    [InlineData(100, 280, 40, "stands on nothing")]
    [InlineData(30, 430, 40, "reaches past the frame")]
    [InlineData(200, 430, 40, "overlaps wagon")]
    [InlineData(200, 380, 40, "overlaps wagon")]
    [InlineData(200, 460, 40, "")]
    public void A_figure_stands_on_the_ground_inside_the_frame_and_hides_only_what_stands_well_behind(float x, float feet, float halfWidth, string fault)
    {
        var stage = new PictureStage(new Vector2(270, 520));
        using var ground = SKPath.ParseSvgPathData("M0 300H270V520H0Z");
        stage.AddGround(ground);
        stage.Things.Add(new PictureStage.Placed("wagon", new Rect(180, 260, 90, 100), new Vector2(225, 360)));
        var figure = new PictureStage.Placed("explorer", new Rect(x - halfWidth - (x < 50 ? 40 : 0), feet - 200, 2 * halfWidth, 200), new Vector2(x, feet));

        var faults = string.Join("\n", stage.Faults(figure));

        if (fault.Length == 0)
            Assert.Empty(faults);
        else
            Assert.Contains(fault, faults);
    }

    // A poster that draws characters of its own stands them on its ground, inside its frame and clear of what stands beside them: the
    // sheriff on the back room's boards with the table behind her, the explorer on the woods' grass.
    [Theory]
    [InlineData(MysteryCardPictures.PosterKey)]
    [InlineData(MysteryCardPictures.RoomKey)]
    [InlineData("BigSprites/" + ExpeditionPictures.SettingOut)]
    [InlineData("BigSprites/" + ExpeditionPictures.CampStands)]
    [InlineData("BigSprites/frenzy_announce_1.png")]
    [InlineData("BigSprites/frenzy_result_1.png")]
    [InlineData("BigSprites/goldenrush_1_backgr.png")]
    [InlineData("BigSprites/picture_decor_flower.png")]
    [InlineData("BigSprites/picture_competition_harvest.png")]
    [InlineData("BigSprites/picture_competition_rodeo.png")]
    [InlineData("BigSprites/competition_cattledrive_backgr.png")]
    [InlineData("BigSprites/picture_renovation_6.png")]
    [InlineData(EventPictures.TrailPassPoster)]
    public void A_posters_characters_stand_on_its_ground_inside_it_and_clear_of_what_stands_beside_them(string key)
    {
        using var game = GameDriver.Start(Towns.Starter);
        var (atlas, name) = (key[..key.IndexOf('/')], key[(key.IndexOf('/') + 1)..]);
        using var recorder = new SKPictureRecorder();
        var picture = AssetCatalog.Current.LoadSprite(atlas, name) ?? throw new InvalidOperationException($"No picture {key}.");
        picture.Paint(recorder.BeginRecording(new SKRect(0, 0, picture.Size.X, picture.Size.Y)));
        using var painted = recorder.EndRecording();

        var stage = PictureCast.StageOf(key);
        Assert.True(stage is { Figures.Count: > 0 }, $"{key} notes no characters");
        var faults = stage.Figures.SelectMany(stage.Faults).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
