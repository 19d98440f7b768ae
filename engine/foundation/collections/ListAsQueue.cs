namespace Caldrom.Engine.Foundation;

/// <summary>Lets a list that is saved or searched also serve as a queue whose front is index 0.</summary>
public static class ListAsQueue
{
    public static void Enqueue<T>(this IList<T> list, T item) => list.Add(item);

    public static T Dequeue<T>(this IList<T> list)
    {
        var front = list[0];
        list.RemoveAt(0);
        return front;
    }

    public static T Peek<T>(this IList<T> list) => list[0];
}
