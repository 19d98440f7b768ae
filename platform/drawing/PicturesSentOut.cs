namespace Caldrom.Platform;

/// <summary>
/// The pictures that a drawing which only sends out work found not ready, as for a camera's snapshot: asked on a later frame, it
/// tells whether the workers have painted them all, so that the drawing which needs them waits for none of them.
/// </summary>
public sealed class PicturesSentOut
{
    private readonly List<RasterKey> _keys = [];
    private readonly List<Raster> _rasters = [];
    private readonly RasterCache _cache;

    internal PicturesSentOut(RasterCache cache) => _cache = cache;

    /// <summary>How many pictures were found not ready as they were sent out.</summary>
    public int Count => _keys.Count + _rasters.Count;

    /// <summary>Whether every one of them is painted now, or was let go meanwhile, which nothing then waits for.</summary>
    public bool AreReady
    {
        get
        {
            foreach (var key in _keys)
            {
                if (_cache.IsComing(key))
                    return false;
            }

            foreach (var raster in _rasters)
            {
                if (!raster.IsFilled && !raster.IsDisposed)
                    return false;
            }

            return true;
        }
    }

    /// <summary>Whether every picture noted has been begun by now, on a worker or painted: none waits among those put off to a later frame.</summary>
    internal bool AreBegun
    {
        get
        {
            foreach (var key in _keys)
            {
                if (!_cache.IsBegun(key))
                    return false;
            }

            return true;
        }
    }

    /// <summary>What a drawing that sends out work for this one, within it, also notes, as a chunk of the ground found under a snapshot's.</summary>
    internal PicturesSentOut? Outer { get; init; }

    internal void Add(RasterKey key)
    {
        _keys.Add(key);
        Outer?.Add(key);
    }

    internal void Add(Raster raster)
    {
        _rasters.Add(raster);
        Outer?.Add(raster);
    }
}
