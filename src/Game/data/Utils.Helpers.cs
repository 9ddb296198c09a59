using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>Small list, geometry and scene helpers the levels share.</summary>
public static partial class Utils
{
    /// <summary>A whole number from <paramref name="paramMin"/> up to but excluding <paramref name="paramMax"/>.</summary>
    public static int Random(int paramMin, int paramMax) => System.Random.Shared.Next(paramMin, paramMax);

    public static void Swap<T>(IList<T> list, int indexA, int indexB)
        => (list[indexA], list[indexB]) = (list[indexB], list[indexA]);

    public static IList<T> SwapIList<T>(IList<T> list, int indexA, int indexB)
    {
        Swap(list, indexA, indexB);
        return list;
    }

    /// <summary>Shuffles in place, every order equally likely.</summary>
    public static void Randomize<T>(T[] items) => Randomize(items, new System.Random());

    public static void Randomize<T>(T[] items, System.Random random)
    {
        for (int i = 0; i < items.Length - 1; i++)
        {
            int j = random.Next(i, items.Length);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>Removes every child, last first: at once, or deactivated now and removed at the end of the frame.</summary>
    public static void RemoveAllChildren(Transform? paramParent, bool paramInstant = true)
    {
        if (!paramParent) return;
        for (int i = paramParent!.childCount - 1; i >= 0; i--)
        {
            var child = paramParent.GetChild(i).gameObject;
            if (paramInstant) EngineObject.DestroyImmediate(child);
            else
            {
                child.SetActive(false);
                EngineObject.Destroy(child);
            }
        }
        GC.Collect();
    }

    /// <summary>Removes every child at the end of the frame.</summary>
    public static void DestroyChildren(Transform tf)
    {
        for (int i = tf.childCount - 1; i >= 0; i--) EngineObject.Destroy(tf.GetChild(i).gameObject);
    }

    public static Vector3 getMiddlePoint(Vector3 v1, Vector3 v2) => (v1 + v2) * 0.5f;

    /// <summary>Halves the way from <paramref name="v1"/> to <paramref name="v2"/> at least once and until it is at most <paramref name="lenght"/> long.</summary>
    public static Vector3 getMiddlePointWithLengh(Vector3 v1, Vector3 v2, float lenght)
    {
        while (true)
        {
            var next = getMiddlePoint(v1, v2);
            // Halving stops changing once the points meet; a length below zero would never be reached.
            bool stuck = next == v2;
            v2 = next;
            if (stuck || Vector3.Distance(v1, v2) <= lenght) return v2;
        }
    }
}
