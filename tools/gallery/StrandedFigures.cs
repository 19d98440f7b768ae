using Caldrom.Quenhal.Art;
using SkiaSharp;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Finds a figure that does not stand where a picture lets it: a character that a window stands in front of one of its large pictures,
/// or of the story's panels and the help's pages that it shows from their atlas, or one that the picture draws itself, with its feet
/// off the picture's ground, its box past the picture's frame, or over a thing that stands beside it or in front, a herd's or a wood's
/// copies among them; and a character that a window stands before a picture that draws the same character. An item that a picture
/// hangs in its sky, where it belongs on the ground or on a board, is named too. Only pictures that note their stage are judged. An
/// entry of a list counts wherever it is scrolled to. A countdown or a button that the window lays over such a character's legs is
/// named too: it hides the feet and the ground they stand on.
/// </summary>
internal static class StrandedFigures
{
    // The share of a figure's height, from its feet, that holds its legs; and how far a control may reach into it, a plate's shadow.
    private const float LegsShare = 0.4f, Slack = 3;

    public static IEnumerable<string> Find(Node window)
    {
        var drawn = window.Subtree().Where(node => node.IsActiveInScene).ToList();
        var characters = drawn.Select(node => node.Get<DialogCharacter>()).OfType<DialogCharacter>()
            .Where(character => character.Figure is { Rig: not null, Node.IsActiveInScene: true }).ToList();
        var faults = new List<string>();
        var staged = StagedSprites();
        foreach (var (index, picture) in drawn.Index())
        {
            if (KeyOf(picture, staged) is not { } key || StageOf(key) is not { } stage)
                continue;

            var area = picture.Rect.WorldRect;
            var drawnWrong = stage.Figures.SelectMany(stage.Faults).Concat(stage.Hanging());
            faults.AddRange(drawnWrong.Select(fault => $"the picture {key} draws {fault}"));
            foreach (var character in characters.Where(character => drawn.IndexOf(character.Node) > index && !character.Node.IsWithin(picture)))
            {
                var figure = character.Figure;
                var box = figure.Rig!.Bounds.Transform(figure.Node.LocalToWorld);
                if (box.Overlaps(area) && stage.Cast.Contains(figure.Rig.Name))
                    faults.Add($"{character.Node.Path}: {figure.Rig.Name} stands before the picture {picture.Path} ({key}), which draws {figure.Rig.Name} too");

                var feet = figure.Node.Rect.WorldRect.Center;
                if (!area.Contains(feet))
                    continue;

                Vector2 InPicture(Vector2 point) => new((point.X - area.X) / area.Width * stage.Size.X, (area.Top - point.Y) / area.Height * stage.Size.Y);
                var (top, bottom) = (InPicture(new Vector2(box.X, box.Top)), InPicture(new Vector2(box.Right, box.Y)));
                var placed = new PictureStage.Placed(figure.Rig.Name, new Rect(top, bottom - top), InPicture(feet));
                faults.AddRange(stage.Faults(placed).Select(fault => $"{character.Node.Path}: {fault} in the picture {picture.Path} ({key})"));
                var legs = new Rect(box.X, box.Y, box.Width, box.Height * LegsShare).Inflate(-Slack);
                faults.AddRange(drawn.Skip(drawn.IndexOf(character.Node) + 1)
                    .Where(node => IsControl(node) && !node.IsWithin(character.Node) && node.Rect.WorldRect.Overlaps(legs))
                    .Select(node => $"{node.Path} covers the legs of {figure.Rig.Name} ({character.Node.Path}) in the picture {picture.Path} ({key})"));
            }
        }

        return faults.Distinct();
    }

    // A large picture loaded by its key, or one of the pages and panels that a window shows from an atlas of staged pictures.
    private static string? KeyOf(Node picture, Dictionary<Sprite, string> staged) => picture.Get<BigSpriteLoader>() is { } loader
        ? loader.SpriteKey : picture.Get<Image>() is { Sprite: { } sprite } ? staged.GetValueOrDefault(sprite) : null;

    // Every staged picture by the sprite the catalogue gives for its key, which is the one a window is handed.
    private static Dictionary<Sprite, string> StagedSprites() => PictureCast.Staged
        .Select(key => (Key: key, Sprite: AssetCatalog.Current.Find<Sprite>(key)))
        .Where(staged => staged.Sprite is not null)
        .ToDictionary(staged => staged.Sprite!, staged => staged.Key);

    // A countdown or a button: a text or a plate that the player is meant to read or press, over the figure.
    private static bool IsControl(Node node) => node.Get<Button>() is not null || node.Get<TimerView>() is not null;

    // A picture notes its stage as it is painted, which a layout drawn to no screen has not done yet.
    private static PictureStage? StageOf(string key)
    {
        if (PictureCast.StageOf(key) is { } stage)
            return stage;

        if (!PictureCast.IsStaged(key) || AssetCatalog.Current.Find<Sprite>(key) is not { } sprite)
            return null;

        using var recorder = new SKPictureRecorder();
        sprite.Paint(recorder.BeginRecording(new SKRect(0, 0, sprite.Size.X, sprite.Size.Y)));
        using var painted = recorder.EndRecording();
        return PictureCast.StageOf(key);
    }
}
