/*
 * Gathers stateless helpers for collections, random picks, waiting, text formats, vectors and bit
 * flags. Randomness comes from different sources: GetRandom and GetRandomPercent draw from the
 * current world's generator when there is one, so each call moves its sequence on. Shuffle and
 * PickRandom leave that generator alone and use the System.Random they are given, or fresh Guids.
 * Many helpers answer null or empty input with a default value, but not all do, so check the one
 * you call.
 */
using System.Collections;
using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Util;

/// <summary>Generic collection, format, vector and flag helpers shared by the whole game.</summary>
public static partial class Utils
{
    private static GameRandom Shared => GameWorld.Current?.Random;

    /// <summary>
    /// Gives 0 to count - 1, the upper bound being exclusive; callers rule out an empty collection
    /// first.
    /// </summary>
    private static int NextIndex(int count) => Shared != null ? Shared.Range(0, count) : System.Random.Shared.Next(count);

    // ------------------------------------------------------------ shuffles and picks

    /// <summary>Fisher–Yates in place. Without a generator one is seeded from the clock's milliseconds.</summary>
    public static IList<T> Shuffle<T>(IList<T> list, System.Random random)
    {
        random ??= new System.Random(DateTime.Now.Millisecond);
        int n = list.Count;
        while (n > 1)
        {
            // k is drawn before n drops, so it can be the last open position itself and leave that
            // element in place. With three items, k is 0 to 2 and swaps with index 2, then 0 to 1
            // and swaps with index 1.
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
        return list;
    }

    /// <summary>A lazily ordered copy: every element sorted by a fresh unique identifier.</summary>
    public static IEnumerable<T> Shuffle<T>(IEnumerable<T> source) => source.OrderBy(_ => Guid.NewGuid());

    /// <summary>
    /// Lazy: the source is not reordered, and enumerating the result twice can give two different
    /// picks.
    /// </summary>
    public static IEnumerable<T> PickRandom<T>(IEnumerable<T> source, int count) => Shuffle(source).Take(count);

    /// <summary>
    /// Shuffles the caller's own list in place before copying the first items out, so pass a copy
    /// where its order matters. A count above the list's size returns every item.
    /// </summary>
    public static List<T> PickRandom<T>(IList<T> list, int count, System.Random random) =>
        Shuffle(list, random).Take(count).ToList();

    /// <summary>
    /// At most one item is taken, so SingleOrDefault cannot throw for a second one; an empty source
    /// gives default.
    /// </summary>
    public static T PickRandom<T>(IEnumerable<T> source) => PickRandom(source, 1).SingleOrDefault();

    public static T PickRandom<T>(IList<T> list, System.Random random) => PickRandom(list, 1, random).SingleOrDefault();

    public static T GetRandom<T>(IList<T> list)
    {
        if (list == null || list.Count == 0) return default;
        return list[NextIndex(list.Count)];
    }

    public static T GetRandom<T>(ICollection<T> collection)
    {
        if (collection == null || collection.Count == 0) return default;
        // A collection has no indexer, so a position is drawn first and then reached by walking.
        int target = NextIndex(collection.Count);
        int i = 0;
        foreach (var item in collection)
        {
            if (i == target) return item;
            i++;
        }
        return default;
    }

    public static T GetLast<T>(IList<T> list) => list == null || list.Count == 0 ? default : list[list.Count - 1];

    public static T GetLast<T>(T[] array) => array == null || array.Length == 0 ? default : array[array.Length - 1];

    /// <summary>
    /// The source's size capped at n; a lazy source may be run through in full to count it.
    /// </summary>
    public static int GetMaxElementCount<T>(IEnumerable<T> source, int n) => Math.Min(source.Count(), n);

    /// <summary>
    /// A shallow copy: the new list has its own slots but shares any reference-type items.
    /// </summary>
    public static List<T> Clone<T>(List<T> list) => new List<T>(list);

    // ------------------------------------------------------------ collection checks

    public static bool CheckHaveItemNull<T>(List<T> list)
    {
        for (int i = 0; i < list.Count; i++) if (IsEmpty(list[i])) return true;
        return false;
    }

    public static bool CheckHaveItemNull<T>(T[] array)
    {
        for (int i = 0; i < array.Length; i++) if (IsEmpty(array[i])) return true;
        return false;
    }

    /// <summary>
    /// Looks at the values only, since a dictionary key cannot be null.
    /// </summary>
    public static bool CheckHaveItemNull<TKey, TValue>(Dictionary<TKey, TValue> dictionary)
    {
        foreach (var v in dictionary.Values) if (IsEmpty(v)) return true;
        return false;
    }

    // Scene objects that were destroyed count as empty, like a null reference.
    private static bool IsEmpty<T>(T value) => value is null || (value is EngineObject e && !EngineObject.Exists(e));

    public static bool CheckIsNullOrEmpty<T>(List<T> list) => list == null || list.Count == 0;
    public static bool CheckIsNullOrEmpty<T>(T[] array) => array == null || array.Length == 0;
    public static bool CheckIsNullOrEmpty<TKey, TValue>(Dictionary<TKey, TValue> dictionary) => dictionary == null || dictionary.Count == 0;

    public static bool Compare<T>(List<T> list1, List<T> list2)
    {
        // Two nulls are equal, but null and an empty list are not. Below, order matters too: 1, 2
        // does not equal 2, 1.
        if (list1 == null || list2 == null) return ReferenceEquals(list1, list2);
        if (list1.Count != list2.Count) return false;
        var eq = EqualityComparer<T>.Default;
        for (int i = 0; i < list1.Count; i++) if (!eq.Equals(list1[i], list2[i])) return false;
        for (int i = 0; i < list1.Count; i++) if (!list2.Contains(list1[i]) || !list1.Contains(list2[i])) return false;
        return true;
    }

    public static bool Compare<T>(T[] array1, T[] array2)
    {
        if (array1 == null || array2 == null) return ReferenceEquals(array1, array2);
        return Compare(new List<T>(array1), new List<T>(array2));
    }

    /// <summary>
    /// The match is exact and case-sensitive; a null text matches a null entry.
    /// </summary>
    public static bool CheckArrayHasString(string[] array, string text)
    {
        if (array == null) return false;
        for (int i = 0; i < array.Length; i++) if (array[i] == text) return true;
        return false;
    }

    // ------------------------------------------------------------ waiting

    /// <summary>Finishes once <paramref name="condition"/> has held on consecutive frames for more than <paramref name="delay"/> seconds.</summary>
    public static IEnumerator WaitFor(Func<bool> condition, float delay)
    {
        float elapsed = 0f;
        while (elapsed <= delay)
        {
            // One frame where the condition fails restarts the count. With a delay of 0.5 and
            // frames of 0.2 seconds, three held frames in a row (0.2, 0.4, 0.6) end the wait.
            elapsed = condition() ? elapsed + Time.deltaTime : 0f;
            yield return null;
        }
    }

    // ------------------------------------------------------------ number and text formats

    public static string ToFormatString(long value) => string.Format("{0:n0}", value);
    public static string ToFormatString(int value) => string.Format("{0:n0}", value);
    /// <summary>
    /// Rounds to a whole number and groups digits by the current culture: 1234.6 reads "1,235" in
    /// English.
    /// </summary>
    public static string ToFormatString(double value) => string.Format("{0:n0}", value);

    public static string ToQuantityString(long value) => string.Format("x{0:n0}", value);
    public static string ToQuantityString(int value) => string.Format("x{0:n0}", value);
    public static string ToQuantityString(double value) => string.Format("x{0:n0}", value);

    public static string ToCountFormat(int value, int digits)
    {
        // Pads with leading zeros, so 7 with three digits gives "007"; a longer number is never
        // cut.
        string s = value.ToString();
        while (s.Length < digits) s = "0" + s;
        return s;
    }

    public static string StringReplaceAt(string value, int index, char newchar)
    {
        // An index outside the text returns it unchanged instead of throwing.
        if (value == null || index < 0 || index >= value.Length) return value;
        var chars = value.ToCharArray();
        chars[index] = newchar;
        return new string(chars);
    }

    public static string GetRomanNumeralsForShipTier(int value) => value switch
    {
        0 => "I",
        1 => "II",
        2 => "III",
        3 => "IV",
        _ => string.Empty,
    };

    // ------------------------------------------------------------ objects and vectors

    /// <summary>Destroys every child of <paramref name="root"/>, last child first.</summary>
    public static void DestroyChildren(Transform root)
    {
        // Going backwards keeps the indexes still to visit valid even if a destroyed child leaves
        // the list at once.
        for (int i = root.ChildCount - 1; i >= 0; i--) GameObject.Destroy(root.GetChild(i).GameObject);
    }

    public static float GetRandomPercent() => Shared != null ? Shared.Range(0f, 100f) : (float)(System.Random.Shared.NextDouble() * 100.0);

    public static Vector2 Vector3to2(Vector3 v) => new Vector2(v.X, v.Y);

    public static Vector3 Round(Vector3 vector, int decimalPlaces = 1)
    {
        // Scales up, rounds to whole and scales back: 1.26 to one place goes 12.6, 13, 1.3. An
        // exact half goes to the even neighbour, so 0.25 gives 0.2.
        float f = Factor(decimalPlaces);
        return new Vector3(MathF.Round(vector.X * f) / f, MathF.Round(vector.Y * f) / f, MathF.Round(vector.Z * f) / f);
    }

    public static Vector2 Round(Vector2 vector, int decimalPlaces = 1)
    {
        float f = Factor(decimalPlaces);
        return new Vector2(MathF.Round(vector.X * f) / f, MathF.Round(vector.Y * f) / f);
    }

    private static float Factor(int decimalPlaces)
    {
        // Ten to the power of the places; zero or fewer leaves 1, which rounds to whole numbers.
        float f = 1f;
        for (int i = 0; i < decimalPlaces; i++) f *= 10f;
        return f;
    }

    public static void FlipVector3(IList<Vector3> points, float flipX, float flipY)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            // Vectors are value types, so the changed copy must be written back. A factor of -1
            // mirrors an axis and 1 leaves it.
            points[i] = new Vector3(p.X * flipX, p.Y * flipY, p.Z);
        }
    }

    public static Vector3 ScaleVector(Vector3 v, float x, float y, float z) => new Vector3(v.X * x, v.Y * y, v.Z * z);

    /// <summary>Whether two boxes of the given sizes, centred on the two points, overlap; touching counts.</summary>
    public static bool IsCollider(Vector2 posA, Vector2 sizeA, Vector2 posB, Vector2 sizeB) =>
        MathF.Abs(posA.X - posB.X) <= (sizeA.X + sizeB.X) * 0.5f &&
        MathF.Abs(posA.Y - posB.Y) <= (sizeA.Y + sizeB.Y) * 0.5f;

    /// <summary>
    /// Depth is ignored: boxes far apart in Z still overlap when X and Y do.
    /// </summary>
    public static bool IsCollider(Vector3 posA, Vector2 sizeA, Vector3 posB, Vector2 sizeB) =>
        IsCollider(new Vector2(posA.X, posA.Y), sizeA, new Vector2(posB.X, posB.Y), sizeB);

    // ------------------------------------------------------------ bit flags

    public static int RaiseFlag(int value, int index) => value | (1 << (index % 32));
    /// <summary>
    /// The index wraps at 32, so 33 means bit 1; the other bits keep their values.
    /// </summary>
    public static int DownFlag(int value, int index) => value & ~(1 << (index % 32));
    /// <summary>
    /// Compared with != 0 and not &gt; 0, because bit 31 alone makes the int negative.
    /// </summary>
    public static bool CheckFlag(int value, int index) => (value & (1 << (index % 32))) != 0;

    /// <summary>
    /// The 1L matters: an int 1 shifted by 40 would land on bit 8 instead of bit 40.
    /// </summary>
    public static long RaiseFlagLong(long value, int index) => value | (1L << (index % 64));
    public static long DownFlagLong(long value, int index) => value & ~(1L << (index % 64));
    public static bool CheckFlagLong(long value, int index) => (value & (1L << (index % 64))) != 0;
}
