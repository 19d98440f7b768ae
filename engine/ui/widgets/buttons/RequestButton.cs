namespace Caldrom.Engine.UI;

/// <summary>
/// A button whose press asks the server. From the press until the answer it stands grey with a wheel turning alone on its face, what
/// it says hidden under it, and takes no press; a row of a reused list shows the request of the subject that it stands for now.
/// </summary>
public sealed class RequestButton : Component
{
    private readonly List<Image> _greyed = [];
    private RequestsUnderWay? _requests;
    private object? _subject;

    /// <summary>Turns over the button while its request is on its way.</summary>
    public Node? Wheel { get; init; }

    /// <summary>What the face shows, its caption and icon, hidden while the wheel turns so that no letter shows about the wheel.</summary>
    public IReadOnlyList<Node> Content { get; init; } = [];

    public Button Button => field ??= Node.Require<Button>();

    public bool IsWaiting => _subject is not null && _requests?.IsWaiting(_subject) == true;

    /// <summary>The press sends the request about the subject, once until its answer; null shows the button waiting on nothing.</summary>
    public void Bind(RequestsUnderWay requests, object subject, Func<Task>? request)
    {
        if (requests != _requests)
        {
            if (_requests is not null)
                _requests.Changed -= Show;
            _requests = requests;
            requests.Changed += Show;
        }

        _subject = subject;
        Button.SetListener(request is null ? null : () => requests.Send(subject, request).Forget());
        Show();
    }

    protected override void OnDestroy()
    {
        if (_requests is not null)
            _requests.Changed -= Show;
    }

    private void Show()
    {
        var waiting = IsWaiting;
        Wheel?.Active = waiting;
        foreach (var content in Content)
            content.GetOrAdd<CanvasGroup>().Alpha = waiting ? 0 : 1;
        Node.GetOrAdd<CanvasGroup>().Interactable = !waiting;
        if (waiting == _greyed.Count > 0)
            return;

        // A picture greyed for another reason, as a button that cannot be used, stays so once the answer has come.
        if (waiting)
        {
            _greyed.AddRange(Node.GetAllInChildren<Image>().Where(image => !image.Greyscale && image.Node != Wheel));
            _greyed.ForEach(image => image.Greyscale = true);
        }
        else
        {
            if (Button.State != ControlState.Disabled)
                _greyed.ForEach(image => image.Greyscale = false);
            _greyed.Clear();
        }
    }
}
