using System.Globalization;

namespace PocketArcade.Platform;

/// <summary>
/// One line that says where a run ended: the scene, the frame count, a hash of the store and a hash of
/// every active object's position. Two runs fed the same steps and input print the same line.
/// </summary>
public static class StateLine
{
    public static string Of(IPrefsStore store)
    {
        var scene = Scene.Current;
        return string.Create(CultureInfo.InvariantCulture,
            $"state: scene={scene.Name} frames={Time.frameCount} store={StoreHash(store):x16} objects={ObjectsHash(scene):x16}");
    }

    /// <summary>Every key and value in ordinal key order, integers and strings told apart.</summary>
    public static ulong StoreHash(IPrefsStore store)
    {
        var hash = new Fnv();
        foreach (var (key, value) in store.LoadAll().OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            hash.Add(key);
            if (value is long n)
            {
                hash.Add('i');
                hash.Add((ulong)n);
            }
            else
            {
                hash.Add('s');
                hash.Add(value.ToString() ?? "");
            }
        }
        return hash.Value;
    }

    /// <summary>The active objects' names and world positions, bit for bit, in creation order.</summary>
    public static ulong ObjectsHash(Scene scene)
    {
        var hash = new Fnv();
        foreach (var obj in scene.Objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            var p = obj.Transform.Position;
            hash.Add(obj.Name);
            hash.Add((uint)BitConverter.SingleToInt32Bits(p.X));
            hash.Add((uint)BitConverter.SingleToInt32Bits(p.Y));
            hash.Add((uint)BitConverter.SingleToInt32Bits(p.Z));
        }
        return hash.Value;
    }

    /// <summary>64-bit FNV-1a: stable across runs and builds, unlike string.GetHashCode.</summary>
    struct Fnv
    {
        public ulong Value;

        public Fnv() => Value = 14695981039346656037UL;

        public void Add(ulong word)
        {
            for (int i = 0; i < 8; i++, word >>= 8) Value = (Value ^ (word & 0xff)) * 1099511628211UL;
        }

        public void Add(string text)
        {
            foreach (char c in text) Add((ulong)c);
            Add(0xffff_ffffUL); // ends the string, so "ab"+"c" differs from "a"+"bc"
        }
    }
}
