using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// One clan's stretch of the river: its raft at the share of the league's score that the clan has, and the checkpoint chests
/// still ahead of it. A raft swims forward when its points rise and picks up the chests it passes.
/// </summary>
public sealed class ClanRacePath : Component
{
    public const float SwimSeconds = 1.6f;

    public Node _water = null!, _raft = null!;
    public Image _sail = null!;
    public List<Node> _chests = [];
    public EmblemDisplay _emblem = null!;
    public Label _clanName = null!, _scoreField = null!;
    public Node _ownMark = null!;

    [Inject] private readonly ClanEmblemDataProvider _emblems = null!;

    private Tween? _swim;
    private float _share;
    private int _points;
    private List<ChestConfig> _checkpoints = [];

    public string? ClanId { get; private set; }

    public bool IsSwimming => _swim is not null;

    private float Width => _water.Rect.Width;

    /// <summary>Puts the lane's clan on it, at its points, without a swim.</summary>
    public void Show(ClanScheme clan, bool own, string color, int score, List<ChestConfig> checkpoints, int chestCount)
    {
        Node.Active = true;
        ClanId = clan.ClanId;
        _ownMark.Active = own;
        _emblem.Initialize(_emblems.GetEmblemData((IClanPresentation)clan, ClanConfig.DisplayTypes.UI));
        _clanName.Text = ClanText.Escape(clan.Title);
        _sail.Color = Color.TryParse(color, out var sail) ? sail : new Color(0.75f, 0.22f, 0.17f);
        _checkpoints = [.. checkpoints.Take(chestCount)];
        for (var i = 0; i < _chests.Count; i++)
        {
            var chest = i < _checkpoints.Count ? _checkpoints[i] : null;
            _chests[i].Active = chest is not null;
            if (chest is not null)
                _chests[i].Rect.AnchoredPosition = new Vector2(Width * Math.Clamp(chest.points / (float)Math.Max(1, score), 0, 1), 0);
        }

        SetPoints(clan.ClanRace?.Stage?.Points ?? 0, score);
    }

    public void SetPoints(int points, int score)
    {
        _swim?.Kill();
        _swim = null;
        _points = points;
        _share = Share(points, score);
        PlaceRaft(_share);
        _scoreField.Text = Shown.Number(points);
    }

    /// <summary>Swims from <paramref name="from"/> points to <paramref name="to"/>, counting the score up on the way.</summary>
    public void Swim(int from, int to, int score, Action done)
    {
        _swim?.Kill();
        var start = Share(from, score);
        var end = Share(to, score);
        PlaceRaft(start);
        _swim = Tween.Value(Node, 0, 1, SwimSeconds, progress =>
        {
            _share = start + (end - start) * progress;
            PlaceRaft(_share);
            _scoreField.Text = Shown.Number((long)Math.Round(from + (to - from) * progress));
        }).WithEase(Ease.InOutSine).OnComplete(() =>
        {
            _swim = null;
            _points = to;
            _scoreField.Text = Shown.Number(to);
            done();
        });
    }

    public void Hide()
    {
        _swim?.Kill();
        _swim = null;
        Node.Active = false;
        ClanId = null;
    }

    private static float Share(int points, int score) => Math.Clamp(points / (float)Math.Max(1, score), 0, 1);

    // A chest is taken once the raft has reached it, however far one step of the swim went.
    private void PlaceRaft(float share)
    {
        var x = Width * share;
        _raft.Rect.AnchoredPosition = new Vector2(x, 0);
        for (var i = 0; i < _chests.Count && i < _checkpoints.Count; i++)
            _chests[i].Active = _chests[i].Rect.AnchoredPosition.X > x;
    }
}
