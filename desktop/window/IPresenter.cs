namespace Caldrom.Quenhal.Desktop;

/// <summary>A way of getting a frame onto the window.</summary>
internal interface IPresenter : IDisposable
{
    string Description { get; }

    void Present(Vector2Int size, Action<SKCanvas> draw);
}
