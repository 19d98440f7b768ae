namespace Caldrom.Platform;

public sealed partial class Node
{
    private Matrix3x2 _localToWorld = Matrix3x2.Identity;
    private bool _matrixIsStale;

    public Vector2 LocalPosition
    {
        get;
        set => Change(ref field, value);
    }

    public Vector2 LocalScale
    {
        get;
        set => Change(ref field, value);
    } = Vector2.One;

    /// <summary>Degrees, anticlockwise.</summary>
    public float LocalRotation
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The position in the world; under a screen canvas, that is in screen pixels. Y points up.</summary>
    public Vector2 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public float Rotation
    {
        get => LocalRotation + (Parent?.Rotation ?? 0);
        set => LocalRotation = value - (Parent?.Rotation ?? 0);
    }

    /// <summary>The product of the scales from the root down, which is exact as long as nothing on the way is turned.</summary>
    public Vector2 WorldScale
    {
        get => LocalScale * (Parent?.WorldScale ?? Vector2.One);
        set
        {
            var outer = Parent?.WorldScale ?? Vector2.One;
            LocalScale = outer.X == 0 || outer.Y == 0 ? value : value / outer;
        }
    }

    public Matrix3x2 LocalToParent
    {
        get
        {
            var matrix = Matrix3x2.CreateScale(LocalScale);
            if (LocalRotation != 0)
                matrix *= Matrix3x2.CreateRotation(LocalRotation * Maths.DegreesToRadians);

            matrix.Translation = LocalPosition;
            return matrix;
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (_matrixIsStale)
            {
                _localToWorld = Parent == null ? LocalToParent : LocalToParent * Parent.LocalToWorld;
                _matrixIsStale = false;
            }

            return _localToWorld;
        }
    }

    public Vector2 ToWorld(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToWorld);

    /// <summary>A world point in this node's space; zero if the node is scaled to nothing.</summary>
    public Vector2 ToLocal(Vector2 worldPoint) =>
        Matrix3x2.Invert(LocalToWorld, out var inverse) ? Vector2.Transform(worldPoint, inverse) : Vector2.Zero;

    private void Change<T>(ref T part, T value) where T : IEquatable<T>
    {
        if (part.Equals(value))
            return;

        part = value;
        InvalidateTransform();
    }

    private void InvalidateTransform()
    {
        MarkStale();
        NotifyTransformChanged();
    }

    private void MarkStale()
    {
        _matrixIsStale = true;
        foreach (var child in ChildList)
        {
            // A stale node never has a fresh one below it.
            if (!child._matrixIsStale)
                child.MarkStale();
        }
    }

    private void NotifyTransformChanged()
    {
        foreach (var component in Components)
            component.OnTransformChanged();

        for (var i = 0; i < ChildList.Count; i++)
            ChildList[i].NotifyTransformChanged();
    }
}
