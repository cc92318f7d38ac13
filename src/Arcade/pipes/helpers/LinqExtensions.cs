using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>Collection helpers; random picks use the engine's shared random source.</summary>
public static class LinqExtensions
{
    public static void AddOrUpdate<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key, TValue val) => dict[key] = val;

    public static TValue? GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key)
        => dict.TryGetValue(key, out var v) ? v : default;

    /// <summary>A uniform pick; an empty sequence is an error.</summary>
    public static T GetRandom<T>(this IEnumerable<T> enumerable, out int index)
    {
        var list = enumerable.ToList();
        if (list.Count == 0) throw new InvalidOperationException("cannot pick from an empty sequence");
        index = GameRandom.Range(0, list.Count);
        return list[index];
    }

    public static T GetRandom<T>(this IEnumerable<T> enumerable) => enumerable.GetRandom(out _);

    public static T? GetRandomOrDefault<T>(this IEnumerable<T> enumerable)
    {
        var list = enumerable.ToList();
        return list.Count == 0 ? default : list.GetRandom();
    }

    /// <summary>A weighted pick where each element weighs <paramref name="factor"/> times the one before it.</summary>
    public static T GetRandomWithReduceFactor<T>(this IEnumerable<T> enumerable, float factor)
    {
        var list = enumerable.ToList();
        var weights = new float[Math.Max(1, list.Count)];
        weights[0] = 1f;
        for (int i = 1; i < weights.Length; i++) weights[i] = weights[i - 1] * factor;
        float r = GameRandom.Range(0f, weights.Sum());
        for (int i = 0; i < list.Count; i++)
        {
            r -= weights[i];
            if (r <= 0f) return list[i];
        }
        return list.GetRandom();
    }

    /// <summary>A lazy sequence of <paramref name="count"/> different elements in random order; each walk draws afresh.</summary>
    public static IEnumerable<T> GetRandom<T>(this IEnumerable<T> enumerable, int count)
    {
        var list = enumerable.ToList();
        if (list.Count < count) throw new InvalidOperationException($"cannot pick {count} of {list.Count} elements");
        for (int i = 0; i < count; i++)
        {
            int index = GameRandom.Range(0, list.Count);
            yield return list[index];
            list.RemoveAt(index);
        }
    }

    /// <summary>Removes and returns the element at <paramref name="index"/>; the default, changing nothing, when out of range.</summary>
    public static T? GetAndRemove<T>(this IList<T> list, int index)
    {
        if (index < 0 || index >= list.Count) return default;
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static T? GetAndRemove<T>(this IList<T> list, T item) => list.GetAndRemove(list.IndexOf(item));

    public static void ForEach<T>(this IEnumerable<T> enumerable, Action<T>? action)
    {
        foreach (var item in enumerable) action?.Invoke(item);
    }
}
