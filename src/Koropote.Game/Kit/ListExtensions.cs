namespace Koropote.Game.Kit;

public static class ListExtensions
{
    /// <summary>Cuts the list to <paramref name="sz"/> or grows it with copies of <paramref name="c"/> (the same reference for objects).</summary>
    public static void Resize<T>(this List<T> list, int sz, T c)
    {
        int count = list.Count;
        if (sz < count)
            list.RemoveRange(sz, count - sz);
        else if (sz > count)
        {
            if (sz > list.Capacity) list.Capacity = sz;
            list.AddRange(Enumerable.Repeat(c, sz - count));
        }
    }
}
