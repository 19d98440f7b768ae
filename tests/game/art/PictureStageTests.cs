using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Commerce;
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

    // A herd or a rock put by copies stands in the way as a thing drawn by hand does; grass and flowers are what feet stand among.
    [Fact]
    public void A_figure_keeps_clear_of_a_herd_put_by_copies_and_may_stand_in_the_grass()
    {
        var stage = new PictureStage(new Vector2(400, 300));
        using (var surface = SKSurface.Create(new SKImageInfo(400, 300)))
        {
            new Easel(surface.Canvas) { Stage = stage }.Land("M0 100H400V300H0Z", 0x9bd35a)
                .Strew(TrailArt.Grass, 12, new Rect(0, 200, 400, 100), 1.5f).Put(TrailArt.Flowers[0], 100, 280, 1.2f)
                .Put(TrailArt.Herd, 300, 270, 0.8f);
        }

        var (inTheGrass, byTheHerd) = (new PictureStage.Placed("cook", new Rect(70, 80, 80, 200), new Vector2(110, 280)),
            new PictureStage.Placed("cook", new Rect(260, 80, 80, 200), new Vector2(300, 280)));
        Assert.Equal(["herd"], stage.Copies.Select(copy => copy.What));
        Assert.Empty(stage.Faults(inTheGrass));
        Assert.Contains(stage.Faults(byTheHerd), fault => fault.Contains("overlaps herd"));
        var aside = new PictureStage(stage.Size) { JudgesCopies = false };
        aside.Copies.AddRange(stage.Copies);
        Assert.DoesNotContain(aside.Faults(byTheHerd), fault => fault.Contains("herd"));
    }

    // An item rests on the ground, on a board or in a hand; over a sky with nothing under it, it hangs there. A token on its disc is
    // the page's sign, not a thing in the scene, and a room with no sky is not judged.
    [Theory]
    [InlineData(true, 200, 60, "horseshoe hangs in the sky")]
    [InlineData(true, 200, 220, "")]
    [InlineData(true, 330, 120, "")]
    [InlineData(false, 200, 60, "")]
    public void An_item_that_rests_on_nothing_hangs_in_the_sky(bool sky, float x, float y, string fault)
    {
        using var game = GameDriver.Start(Towns.Starter);
        var stage = new PictureStage(new Vector2(400, 300));
        using (var surface = SKSurface.Create(new SKImageInfo(400, 300)))
        {
            var easel = new Easel(surface.Canvas) { Stage = stage };
            (sky ? easel.Sky(150, 0x8fd0f4, 0xe6f6f4) : easel).Land("M0 150H400V300H0Z", 0x9bd35a)
                .Signboard("coins", 330, 200, 40, 50).Token("rye", 60, 60).Icon("horseshoe", x, y, 48);
        }

        Assert.Equal(["coins", "horseshoe"], stage.Items.Select(item => item.What).Order());
        Assert.Equal(fault, string.Join("\n", stage.Hanging()).Split(" at ")[0]);
    }

    // A poster, a story's picture or a help page that draws characters of its own stands them on its ground, inside its frame and clear
    // of what stands beside them: the sheriff on the back room's boards with the table behind her, the explorer on the woods' grass,
    // the cowboy whole on the shore's sand.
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
    [InlineData("stories/ford")]
    [InlineData("stories/arrival")]
    [InlineData("help/rating_room")]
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
        var faults = stage.Figures.SelectMany(stage.Faults).Concat(stage.Hanging()).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Every page of the help and every panel of the stories, shown in a window or not: its characters stand whole on its ground, clear
    // of the cactus or the cart beside them, and its items rest on something.
    [Fact]
    public void Every_help_page_and_story_panel_stands_its_characters_on_its_ground_and_hangs_no_item_in_its_sky()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var keys = HelpPictures.Names.Select(name => $"{HelpPictures.Atlas}/{name}")
            .Concat(new[] { "ford", "prairie", "mesa", "arrival" }.Select(name => $"{StoryPictures.Atlas}/{name}")).ToList();
        var faults = keys.SelectMany(key =>
        {
            var picture = AssetCatalog.Current.Find<Sprite>(key) ?? throw new InvalidOperationException($"No picture {key}.");
            using var recorder = new SKPictureRecorder();
            picture.Paint(recorder.BeginRecording(new SKRect(0, 0, picture.Size.X, picture.Size.Y)));
            using var painted = recorder.EndRecording();
            var stage = PictureCast.StageOf(key) ?? throw new InvalidOperationException($"{key} notes no stage.");
            return stage.Figures.SelectMany(stage.Faults).Concat(stage.Hanging()).Select(fault => $"{key}: {fault}").ToList();
        }).ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
