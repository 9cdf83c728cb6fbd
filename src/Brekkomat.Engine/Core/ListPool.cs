namespace Brekkomat.Engine.Core;

/// <summary>
/// Reused scratch lists for snapshots taken while callbacks may change the original (showing an object
/// runs OnEnable, which may add components or children). Main thread only.
/// </summary>
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> Free = new();

    public static List<T> Rent(IReadOnlyList<T> copyOf)
    {
        var list = Free.Count > 0 ? Free.Pop() : new List<T>();
        for (var i = 0; i < copyOf.Count; i++) list.Add(copyOf[i]);
        return list;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
