using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Caldrom.Quenhal.Desktop;

internal sealed unsafe class OpenGlPresenter : IPresenter
{
    // The library draws nothing with the stencil on the window (at rest no frame turns its test on), but a software renderer fills
    // a window with neither depth nor stencil otherwise: it takes the two triangles of an upright quad, in a draw of up to 1,024
    // indices, as one rectangle, and shades each block of 4 x 4 pixels along the line between them once where it shades it for
    // each triangle (at rest some 240,000 of the 1.36 million pixels a frame that it shades), but puts one pixel in 250 a shade or
    // two off. The library joins a frame's meshes into one draw, so they must be handed on apart: split into draws of 170 quads,
    // each handed on before the next, the frames at rest shaded 1.25 million pixels where 1.36-1.38, and the frame thread spent
    // 0.7 ms more on the library's extra work.
    private const int StencilBits = 8;
    private const uint RendererName = 0x1F01;
    private const uint SyncGpuCommandsComplete = 0x9117;
    private const uint AlreadySignaled = 0x911A;
    private const uint ConditionSatisfied = 0x911C;

    // The textures are a copy of each picture drawn from its own pixels and the layers that a frame draws offscreen, such as a
    // window's as it fades, besides the texture pages, which lie outside the budget and go as soon as they are given up
    // (PageTextures); on a software renderer they are the process's own memory. Every half second those that no frame has drawn
    // from for half a second are given back: those of windows closed and of places left. Each is a copy of a picture that the raster cache still holds or can make again, or a layer that the next
    // frame drawing one of its size makes again, and is made again in a moment should it be needed. The budget only bounds a
    // burst, such as many windows opened at once. The C heap's free pages are handed back too once a purge has let this much
    // go. Counted in time, not in frames, since a slow frame rate would otherwise keep them for long.
    private const long TextureBudget = 128L << 20;

    // The budget while a frame waits to be shown on a software renderer: over its budget, the drawing library hands on what it
    // holds at the next draw, which would put the next frame's drawing on the buffer of the one that waits before it is shown.
    private const long TextureBudgetWhileWaiting = long.MaxValue;
    private const double SecondsBetweenPurges = 0.5;
    private const long UnusedMilliseconds = 500;
    private const long FreedWorthReturning = 8L << 20;

    // What the renderer, the drawing library and the strokes free in the C heap's arenas stays there, in whole pages, until the
    // heap is trimmed, which only a purge that let much go did: after ten minutes of play some 30 MB lay so. It is trimmed now and
    // then as well, on a worker.
    private const double SecondsBetweenHeapReturns = 10;
    private long _lastHeapReturn = WallClock.Timestamp;

    // The queues of draws that a software renderer is made to take up again every ten seconds and after a purge that let much
    // go, the heap's free pages returned after (see TakeUpRendererQueues): more than it fills at once in a burst. The tiny
    // surface that those draws go to.
    private const double SecondsBetweenQueuesTakenUp = 10;
    private const int QueuesTakenUp = 16;
    private const int QueueTakerSide = 16;
    private long _lastQueuesTakenUp = WallClock.Timestamp;

    // Textures deleted are let go at the next purge once they come to a megabyte, as tens of megabytes go while windows open and
    // the zoom moves, where the timer above left as many again as the drawing library held: the bytes deleted by the last taking
    // up, and whether the queue filled then must be taken up too.
    private const long DeletedWorthTakingUp = 1L << 20;
    private long _deletedWhenTakenUp;
    private bool _takesUpAgain;
    private SKSurface? _queueTaker;
    private readonly SKPaint _queueDot = new() { Color = SKColors.White };

    // Whether the frame of this presenting was handed on whole to a software renderer, which is filling it now.
    private bool _isFillingFrame;

    // The pages of the libraries' and assemblies' code that nothing wrote to are handed back now and then, and those that run
    // again come back at their next touch.
    private const double SecondsBetweenFileReturns = 30;
    private long _lastFileReturn = WallClock.Timestamp;

    // What the filters made is kept for longer, as a shadow drawn every frame would otherwise be made again at each purge.
    private const double SecondsBetweenFilterPurges = 2;

    // Renderers that fill the pixels on the processor, by the names that they give themselves.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "software"];

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private readonly GRContext _graphics;
    private readonly string _renderer;
    private readonly delegate* unmanaged<void> _glFlush;
    private readonly delegate* unmanaged<uint, uint, nint> _glFenceSync;
    private readonly delegate* unmanaged<nint, uint, ulong, uint> _glClientWaitSync;
    private readonly delegate* unmanaged<nint, void> _glDeleteSync;
    private readonly GlProbe _probe;
    private readonly Action _issueWorld;
    private readonly TexturePages _pages;
    private readonly PageTextures _pageTextures;
    private readonly DriverCounts? _counts;

    // A software renderer fills a frame's pixels on threads of its own after the flush, and the swap waits until they are done.
    // There a frame is shown only when the next one has been stepped and drawn, so that the filling overlaps the game's own work,
    // at the cost of a frame's delay. A graphics card already works behind its driver's queue, so there a frame is shown at once.
    // There, too, the world is issued in parts as it is drawn (the ground first), where the waiting frame has been filled by
    // then, so that its filling begins while the rest of the world and the overlays are still being drawn and issued.
    private readonly bool _showsLate;
    private readonly LateShowing _late;

    // Signalled once the renderer has filled everything handed to it before, the frame that waits among it.
    private nint _filled;
    private readonly NativeHeap _heap = new();
    private long _lastPurge = WallClock.Timestamp;
    private long _lastFilterPurge = WallClock.Timestamp;
    private SKSurface? _surface;
    private Vector2Int _size;

    // The frame is drawn here, where it is kept, and again only where it changes; each frame that changes is then put on the
    // window's own buffer, whose pixels do not last from one swap to the next. Null where the card cannot make one: then every
    // frame is drawn whole on the window; and null where the window's buffer itself still holds the frame last shown.
    private SKSurface? _kept;

    // Whether the window's buffer, once shown, still holds that frame to draw the next on, as a software renderer's buffer in
    // the process's own memory does: then each frame is brought up to date there, where it changed, and the copy of a kept
    // frame over the whole window is spared. Found once, with the first frame drawn on the window, which is drawn whole.
    private bool? _keepsShown;

    // Set once finding it has changed the corner pixel of the frame shown: the next frame is drawn whole.
    private bool _drawsWholeNext;

    // The kept frame is opaque all over, so it replaces what the window's buffer held rather than being blended over it, which
    // spares reading every pixel of that buffer back.
    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };

    private OpenGlPresenter(SDL_Window* window, SDL_GLContextState* context, GRContext graphics)
    {
        _window = window;
        _context = context;
        _graphics = graphics;
        graphics.SetResourceCacheLimit(TextureBudget);

        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        _renderer = (getString == null ? null : Marshal.PtrToStringUTF8((nint)getString(RendererName))) ?? "an unnamed renderer";
        _showsLate = SoftwareRenderers.Any(software => _renderer.Contains(software, StringComparison.OrdinalIgnoreCase));
        // The hand-ons and the fence that tells whether a frame is filled are counted with the library's own calls of the driver.
        _glFlush = (delegate* unmanaged<void>)GlCalls.Through("glFlush", SDL_GL_GetProcAddress("glFlush"));
        _glFenceSync = (delegate* unmanaged<uint, uint, nint>)GlCalls.Through("glFenceSync", SDL_GL_GetProcAddress("glFenceSync"));
        _glClientWaitSync = (delegate* unmanaged<nint, uint, ulong, uint>)GlCalls.Through("glClientWaitSync", SDL_GL_GetProcAddress("glClientWaitSync"));
        _glDeleteSync = (delegate* unmanaged<nint, void>)SDL_GL_GetProcAddress("glDeleteSync");
        _late = new LateShowing(SwapWaiting, IsFilled, HoldFlushes);
        _probe = new GlProbe();
        _issueWorld = IssueWorld;
        _pageTextures = new PageTextures(graphics);
        _pages = new TexturePages(graphics, _pageTextures.Make, _pageTextures.LetGo);
        _counts = DriverCounts.TryCreate();
    }

    public string Description => $"OpenGL on {_renderer}";

    /// <summary>Asks for the buffers that Skia needs. Must come before the window is made.</summary>
    public static void RequestBuffers()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
    }

    public static OpenGlPresenter? TryCreate(SDL_Window* window)
    {
        var context = SDL_GL_CreateContext(window);
        if (context == null)
            return null;

        // GLX answers every name with a pointer, and Skia would call the "egl" ones.
        using var functions = GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : GlCalls.Through(name, ProgramCounts.Through(name, TexturesDeleted.Through(name, SDL_GL_GetProcAddress(name), found => SDL_GL_GetProcAddress(found)))));
        // The library keeps up to 256 linked shader programs. On a software renderer each one that lives holds its machine code, over
        // a megabyte, and every window opened once leaves some 40 living; but a smaller cache has the programs that windows draw with
        // in turn linked again, and compiled again at their first draw: kept to 32, ten minutes of play linked 8 again, and the two
        // windows whose first second did so had a longest frame of 111 ms, where the others' was 60 at the median.
        if (functions == null || GRContext.CreateGl(functions) is not { } graphics)
        {
            SDL_GL_DestroyContext(context);
            return null;
        }

        SDL_GL_SetSwapInterval(1);
        return new OpenGlPresenter(window, context, graphics);
    }

    public void Present(Vector2Int size, FrameDrawing draw, bool isLost)
    {
        _isFillingFrame = false;
        var isNew = _surface == null || size != _size;
        if (isNew)
        {
            _late.Show();
            _surface?.Dispose();
            _kept?.Dispose();
            var format = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
            using var target = new GRBackendRenderTarget(size.X, size.Y, 0, StencilBits, format);
            _surface = SKSurface.Create(_graphics, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
            _keepsShown ??= _showsLate ? null : false;
            _kept = _keepsShown == false ? KeptSurface(size) : null;
            _size = size;
        }

        // Skia hands the drawing to OpenGL only in the flush, so the frame that waits is shown after this one is made.
        // A frame that changed all over is drawn on the window's buffer as it is, which spares the copy.
        var canvas = _kept?.Canvas ?? _surface!.Canvas;
        var direct = _kept is null ? null : _surface!.Canvas;
        _counts?.BeginFrame();
        var drawn = draw(canvas, isNew || isLost || _drawsWholeNext || (_kept is null && _keepsShown != true), _showsLate ? _issueWorld : null, _pages, direct);
        _drawsWholeNext = false;
        if (drawn == FrameDrawn.Nothing)
        {
            _counts?.EndFrame();
            // The window goes on showing the last frame, and one that waits is shown now rather than never.
            _late.Show();
            DeletePageTextures();
            PurgeNow();
            return;
        }

        if (drawn == FrameDrawn.Kept && _kept is not null)
            _kept.Draw(_surface!.Canvas, 0, 0, _copy);

        _late.Show();
        _graphics.Flush();
        _pageTextures.DeleteLetGo();
        _counts?.EndFrame();
        if (_keepsShown is null)
        {
            FindWhetherKeepsShown();
        }
        else if (_showsLate)
        {
            HandOnToShowLate();
        }
        else
        {
            var since = WallClock.Timestamp;
            SDL_GL_SwapWindow(_window);
            FrameCosts.WaitedForSwap(since);
        }

        PurgeNow();
    }

    // A software renderer keeps each queue of draws that it has filled, with every texture that the queue drew from or on, until
    // it takes that queue up again for new draws, and it takes up the first one already filled. At rest a frame or two go round
    // the first queues, so the others, filled in a burst (many windows opening, a zoom), kept textures long deleted for good: after
    // a few minutes of play some 60 MB, as many again as the drawing library held. While the renderer fills the frame just handed
    // on, each of a few tiny draws handed on alone can only take up the next queue, which then lets go of what it held.
    private void TakeUpRendererQueues()
    {
        if (_glFlush == null)
            return;

        _queueTaker ??= SKSurface.Create(_graphics, false, new SKImageInfo(QueueTakerSide, QueueTakerSide, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (_queueTaker is null)
            return;

        var since = WallClock.Timestamp;
        for (var i = 0; i < QueuesTakenUp; i++)
        {
            _queueTaker.Canvas.DrawRect(i % QueueTakerSide, 0, 1, 1, _queueDot);
            _graphics.Flush();
            _glFlush();
        }

        FrameCosts.QueuesTakenUp = (FrameCosts.QueuesTakenUp.Times + 1, FrameCosts.QueuesTakenUp.Spent + WallClock.Since(since));
    }

    // A page's texture let go in a frame that drew nothing on the screen may still have been drawn into or from by the pages.
    private void DeletePageTextures()
    {
        if (!_pageTextures.HasLetGo)
            return;

        _graphics.Flush();
        _pageTextures.DeleteLetGo();
    }

    // The renderer begins to fill only what it has been told to finish.
    private void HandOnToShowLate()
    {
        MarkFilled();
        if (_glFlush != null)
            _glFlush();

        _late.Wait();
        _isFillingFrame = true;
    }

    private SKSurface KeptSurface(Vector2Int size) =>
        SKSurface.Create(_graphics, false, new SKImageInfo(size.X, size.Y, SKColorType.Rgba8888, SKAlphaType.Premul));

    // The first frame is shown as it is found, where a buffer that is only probed would show nothing; the frame after it is drawn
    // whole again, on a kept canvas where the window's buffer does not keep it.
    private void FindWhetherKeepsShown()
    {
        // Where the buffer cannot be asked, the frame is shown as any other, and the frames after it are kept apart.
        if (!_probe.IsComplete)
        {
            _keepsShown = false;
            HandOnToShowLate();
        }
        else
        {
            (_keepsShown, _drawsWholeNext) = (KeepsShown(), true);
        }

        if (_keepsShown == false)
            _kept = KeptSurface(_size);
    }

    public void Dispose()
    {
        if (_filled != 0)
            _glDeleteSync(_filled);

        _counts?.Dispose();
        _queueTaker?.Dispose();
        _queueDot.Dispose();
        _pages.Dispose();
        DeletePageTextures();
        _kept?.Dispose();
        _surface?.Dispose();
        _copy.Dispose();
        _graphics.AbandonContext(releaseResources: true);
        _graphics.Dispose();
        SDL_GL_DestroyContext(_context);
    }

    private void PurgeNow()
    {
        if (WallClock.Since(_lastPurge).TotalSeconds < SecondsBetweenPurges)
            return;

        _lastPurge = WallClock.Timestamp;
        _graphics.GetResourceCacheUsage(out _, out var before);
        _graphics.PurgeUnusedResources(UnusedMilliseconds);
        _graphics.GetResourceCacheUsage(out _, out var after);
        var isTimely = before - after >= FreedWorthReturning || WallClock.Since(_lastQueuesTakenUp).TotalSeconds >= SecondsBetweenQueuesTakenUp;
        var hasDeleted = FrameCosts.TexturesDeleted.Bytes - _deletedWhenTakenUp >= DeletedWorthTakingUp;
        if (_isFillingFrame && (isTimely || hasDeleted || _takesUpAgain))
        {
            // The queue being filled now may have drawn from what was just deleted, and is taken up only by the next round.
            _takesUpAgain = hasDeleted;
            _deletedWhenTakenUp = FrameCosts.TexturesDeleted.Bytes;
            _lastQueuesTakenUp = WallClock.Timestamp;
            TakeUpRendererQueues();
        }

        // The textures' pixels are blocks of their own, which go back to the system as they are freed: only what a purge of many
        // lets go besides lies in the arenas.
        if (before - after >= FreedWorthReturning || WallClock.Since(_lastHeapReturn).TotalSeconds >= SecondsBetweenHeapReturns)
        {
            _lastHeapReturn = WallClock.Timestamp;
            _heap.ReturnFreePages();
        }

        if (WallClock.Since(_lastFileReturn).TotalSeconds >= SecondsBetweenFileReturns)
        {
            _lastFileReturn = WallClock.Timestamp;
            MappedFiles.Process.GiveBackSoon();
        }

        // Skia keeps what each of its filters makes, such as an outline's blur of that frame's shape or a shadow in a picture being
        // rasterised, in a cache of its own that may grow to 128 MB before it lets anything go; each is made from pixels that are
        // not seen again, so it is seldom asked for again. Those on the card's side are given back here, on the thread that draws.
        if (WallClock.Since(_lastFilterPurge).TotalSeconds < SecondsBetweenFilterPurges)
            return;

        _lastFilterPurge = WallClock.Timestamp;
        SKGraphics.PurgeResourceCache();
    }

    // The pixel in the window's corner is cleared to two colours of its own and shown in turn, over the frame just drawn, and
    // each is looked for in the buffer after it was shown.
    private bool KeepsShown()
    {
        var keeps = true;
        foreach (var colour in (ReadOnlySpan<uint>)[0xFF563412, 0xFF123456])
        {
            _probe.BindFramebuffer(GlProbe.Framebuffer, 0);
            _probe.Enable(GlProbe.ScissorTest);
            _probe.Scissor(0, 0, 1, 1);
            _probe.ClearColor((colour & 0xFF) / 255f, ((colour >> 8) & 0xFF) / 255f, ((colour >> 16) & 0xFF) / 255f, 1);
            _probe.Clear(GlProbe.ColourBuffer);
            _probe.Disable(GlProbe.ScissorTest);
            SDL_GL_SwapWindow(_window);
            var found = 0u;
            _probe.ReadPixels(0, 0, 1, 1, GlProbe.Rgba, GlProbe.UnsignedByte, &found);
            keeps &= found == colour;
        }

        _graphics.ResetContext();
        return keeps;
    }

    // The renderer begins to fill only what it has been told to finish, so the world is pushed to it in parts as it is drawn.
    // The first part shows the frame that waits, whose buffer the new one is drawn on; until that one is filled, what is drawn
    // stays with the drawing library, to be handed on with what follows. A frame drawn in part is handed on whole, at its end:
    // each hand-on wakes every one of the renderer's threads to fill it, which at rest cost them more than the little that
    // they would have filled while the overlays were drawn.
    private void IssueWorld()
    {
        if (FrameRenderer.Current.LastRectangles > 0 || !_late.ShowIfFilled())
            return;

        _graphics.Flush();
        if (_glFlush != null)
            _glFlush();
    }

    // A fence after all that the frame handed on; none where the driver has no fences, and then a frame is always taken for filled
    // and shown at the first hand-on, as before.
    private void MarkFilled()
    {
        if (_glFenceSync == null || _glClientWaitSync == null || _glDeleteSync == null)
            return;

        if (_filled != 0)
            _glDeleteSync(_filled);

        _filled = _glFenceSync(SyncGpuCommandsComplete, 0);
    }

    // Lifting the budget keeps the drawing library from handing on by itself; setting it again lets go of what it can at once.
    private void HoldFlushes(bool hold) => _graphics.SetResourceCacheLimit(hold ? TextureBudgetWhileWaiting : TextureBudget);

    private bool IsFilled() =>
        _filled == 0 || _glClientWaitSync(_filled, 0, 0) is AlreadySignaled or ConditionSatisfied;

    // The few calls of OpenGL that finding whether the window keeps what it showed takes, outside the drawing library.
    private readonly struct GlProbe()
    {
        public const uint Framebuffer = 0x8D40;
        public const uint ScissorTest = 0x0C11;
        public const uint ColourBuffer = 0x4000;
        public const uint Rgba = 0x1908;
        public const uint UnsignedByte = 0x1401;

        public readonly delegate* unmanaged<uint, uint, void> BindFramebuffer = (delegate* unmanaged<uint, uint, void>)SDL_GL_GetProcAddress("glBindFramebuffer");
        public readonly delegate* unmanaged<uint, void> Enable = (delegate* unmanaged<uint, void>)SDL_GL_GetProcAddress("glEnable");
        public readonly delegate* unmanaged<uint, void> Disable = (delegate* unmanaged<uint, void>)SDL_GL_GetProcAddress("glDisable");
        public readonly delegate* unmanaged<int, int, int, int, void> Scissor = (delegate* unmanaged<int, int, int, int, void>)SDL_GL_GetProcAddress("glScissor");
        public readonly delegate* unmanaged<float, float, float, float, void> ClearColor = (delegate* unmanaged<float, float, float, float, void>)SDL_GL_GetProcAddress("glClearColor");
        public readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)SDL_GL_GetProcAddress("glClear");
        public readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)SDL_GL_GetProcAddress("glReadPixels");

        public bool IsComplete => BindFramebuffer != null && Enable != null && Disable != null && Scissor != null && ClearColor != null && Clear != null && ReadPixels != null;
    }

    private void SwapWaiting()
    {
        var since = WallClock.Timestamp;
        SDL_GL_SwapWindow(_window);
        FrameCosts.WaitedForSwap(since);
    }
}
