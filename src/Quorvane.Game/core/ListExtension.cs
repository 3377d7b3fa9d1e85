using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>Small list operations shared by the answer cards, the loot offer, gear and the potion stacks.</summary>
public static class ListExtension
{
    /// <summary>Shuffles in place (Fisher-Yates) with the game's random source.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = GameRandom.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Moves the item at <paramref name="index"/> to position 0.</summary>
    public static void PutOnTop<T>(this List<T> list, int index)
    {
        var item = list[index];
        list.RemoveAt(index);
        list.Insert(0, item);
    }

    /// <summary>Moves the last item to position 0.</summary>
    public static void PutOnTop<T>(this List<T> list)
    {
        if (list.Count > 0) list.PutOnTop(list.Count - 1);
    }

    /// <summary>Moves the item at <paramref name="index"/> to the end.</summary>
    public static void PutOnBottom<T>(this List<T> list, int index)
    {
        var item = list[index];
        list.RemoveAt(index);
        list.Add(item);
    }

    /// <summary>Moves the first item to the end.</summary>
    public static void PutOnBottom<T>(this List<T> list)
    {
        if (list.Count > 0) list.PutOnBottom(0);
    }

    /// <summary>Removes every item from position <paramref name="from"/> to the end.</summary>
    public static void RemoveFrom<T>(this List<T> list, int from)
    {
        if (from < list.Count) list.RemoveRange(from, list.Count - from);
    }
}
