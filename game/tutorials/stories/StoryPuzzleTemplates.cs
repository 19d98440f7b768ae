/*
 * Registers one puzzle template per supported grid and builds each by cutting the picture's area
 * into equal cells, with one jigsaw piece over each cell.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Tutorials;

/// <summary>The puzzles that a story's "prefab" can name, such as "Stories/Puzzle3x2": so many pieces across and down.</summary>
internal sealed class StoryPuzzleTemplates : IAssetSource
{
    private static readonly Vector2Int[] Grids = [new(2, 2), new(3, 2), new(3, 3), new(4, 3)];

    public static Vector2 Size => new(520, 390);

    public void Register(AssetCatalog assets)
    {
        // A story's PrefabPath has to equal one of these keys, so a new grid shape needs an entry
        // in Grids.
        foreach (var grid in Grids)
            assets.AddTemplate<Kit>($"Stories/Puzzle{grid.X}x{grid.Y}", kit => Build(kit, grid));
    }

    private static Node Build(Kit kit, Vector2Int grid)
    {
        var cell = Size / (Vector2)grid;
        var puzzle = new StoryPuzzle { PuzzlesContainer = new Node("Pieces").Stretched() };
        for (var index = 0; index < grid.X * grid.Y; index++)
        {
            // Pieces are numbered along each row in turn. In a 3 by 2 grid the cells are about
            // 173.3 by 195, so index 4 falls at column 1, row 1, with its middle at 260, 292.5.
            var place = new Vector2Int(index % grid.X, index / grid.X);
            var sprite = JigsawArt.Piece(place, grid, cell);
            var middle = ((Vector2)place + new Vector2(0.5f)) * cell;
            puzzle.PuzzlesContainer.With(
                kit.Picture($"Piece{index}", sprite, sprite.Size.X, sprite.Size.Y).Placed(middle.X, middle.Y).Out(out Image piece));
            // Added in index order, because StoryPuzzle finds pieces by their place in the list.
            puzzle.Puzzles.Add(piece);
        }

        return kit.Stack("StoryPuzzle", Size.X, Size.Y,
            kit.BigPicture("Picture", Size.X, Size.Y, out puzzle.SpriteLoader),
            puzzle.PuzzlesContainer,
            puzzle.FrameProgressState = Frame("plain_frame"),
            puzzle.FrameCompleteState = Frame("gilt_frame")).Having(puzzle);

        Node Frame(string name) => kit.Picture(name, AssetCatalog.Current.LoadSprite(StoryPictures.Atlas, name), Size.X + 40, Size.Y + 40);
    }
}
