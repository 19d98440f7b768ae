/*
 * Numbers each type once per process and keeps, for each application, an array with its object at
 * that number, read without a lock and filled under one.
 */
using System.Runtime.CompilerServices;

namespace Caldrom.Platform;

/// <summary>An application's one object of each type. Drawing asks thousands of times a frame, so each type has a numbered slot.</summary>
internal sealed class AppLocals : IDisposable
{
    private static int _slotsGiven;

    private readonly Lock _creating = new();
    private readonly Scope _lifetime = new();
    private object?[] _slots = [];

    public T? Find<T>() where T : class
    {
        // Reading _slots once keeps the length check and the access on the same array while Create
        // may replace it.
        var (slots, index) = (_slots, Slot<T>.Index);
        return index < slots.Length ? Unsafe.As<T>(slots[index]) : null;
    }

    public T Create<T>(App app) where T : class, new()
    {
        lock (_creating)
        {
            if (Find<T>() is { } existing)
                return existing;

            using var entry = app.Enter();
            var local = new T();
            // Checked after the constructor, which may itself create locals and grow the array.
            // Indexes start at 1, so doubling makes room.
            if (Slot<T>.Index >= _slots.Length)
                Array.Resize(ref _slots, 2 * Slot<T>.Index);

            _slots[Slot<T>.Index] = local;
            (local as IDisposable)?.Until(_lifetime);
            return local;
        }
    }

    public void Dispose() => _lifetime.Dispose();

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotsGiven);
    }
}
