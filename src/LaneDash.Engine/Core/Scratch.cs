namespace LaneDash.Engine.Core;

/// <summary>
/// Reused lists for walking a tree while callbacks may change it: activation copies each level's
/// components and children into one of these instead of allocating an array.
/// </summary>
internal static class Scratch<T>
{
    [ThreadStatic] static Stack<List<T>>? pool;

    public static List<T> Rent(IEnumerable<T> items)
    {
        pool ??= new Stack<List<T>>();
        var list = pool.Count > 0 ? pool.Pop() : [];
        list.AddRange(items);
        return list;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        pool!.Push(list);
    }
}
