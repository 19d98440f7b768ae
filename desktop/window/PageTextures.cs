namespace Caldrom.Quenhal.Desktop;

/// <summary>
/// The texture pages' surfaces, each on a texture that the drawing library deletes as soon as its page's surface is let go and the
/// frame that last drew with it has been handed to the driver. The library keeps a texture of its own budget that nothing draws with
/// in its cache, for one of the same size to be made from, until the window's next purge finds it unused: half a second to a
/// second in which a settling of the pages held a page more than it needed, 16 MB on a software renderer. A texture outside the
/// budget that the library has no room for in it is deleted at once, so the pages' are made outside it, and the budget is lowered
/// to what it holds while they are let go.
/// </summary>
internal sealed class PageTextures(GRContext graphics)
{
    // The surfaces let go during a frame, which may still draw from them until the library hands the frame on.
    private readonly List<SKSurface> _letGo = [];

    /// <summary>A surface on a texture of its own, outside the drawing library's budget; null where the card has no room.</summary>
    public SKSurface? Make(SKImageInfo info) => SKSurface.Create(graphics, false, info);

    /// <summary>Lets the surface go with the next <see cref="DeleteLetGo"/>, once what the frame drew from it has been handed on.</summary>
    public void LetGo(SKSurface surface) => _letGo.Add(surface);

    /// <summary>Whether surfaces let go wait to be deleted.</summary>
    public bool HasLetGo => _letGo.Count > 0;

    /// <summary>
    /// Deletes the textures of the surfaces let go, once the drawing library has handed on the frame, leaving everything else that
    /// it keeps as it was. On the thread that draws.
    /// </summary>
    public void DeleteLetGo()
    {
        if (_letGo.Count == 0)
            return;

        var budget = graphics.GetResourceCacheLimit();
        graphics.GetResourceCacheUsage(out _, out var held);
        // At the budget, but not over it: nothing else goes, and a texture outside it finds no room.
        graphics.SetResourceCacheLimit(held);
        foreach (var surface in _letGo)
            surface.Dispose();

        _letGo.Clear();
        graphics.SetResourceCacheLimit(budget);
    }
}
