/*
 * Copies an object tree in separate passes that share one map from originals to copies. CopyTree
 * first builds the objects and components, RemapFields then redirects the fields of the copied
 * components through Remap, and OnCloned runs once that is done. Only then does World.AdoptClone
 * receive the tree, so the copies stay unregistered while they are half built. Remap decides by
 * the value's type whether it is redirected, copied or shared, and FieldCache keeps the reflection
 * results per type.
 */
using System.Collections;
using System.Reflection;

namespace Zuv.Engine;

/// <summary>
/// Deep copy of an object tree, as a template instance: every component is copied field by field,
/// and references that point inside the copied tree (objects, components, handlers bound to them)
/// are pointed at the copies. Data assets and everything outside the tree stay shared.
/// </summary>
internal static class Instantiation
{
    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        if (original is null || original.IsDestroyed) throw new ArgumentException("Cannot instantiate a removed object");
        // Given a component, the whole object it sits on is copied with its descendants, and the
        // matching component copy is returned at the end.
        var sourceRoot = original as GameObject ?? ((Component)(EngineObject)original).gameObject;

        // Keys compare by reference because EngineObject treats destroyed objects as equal, and
        // data classes may define their own equality; distinct originals must keep distinct
        // copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var all = new List<GameObject>();
        var copies = new List<(Component src, Component dst)>();
        var root = CopyTree(sourceRoot, null, map, all, copies);

        // Waits until the whole tree is copied, since a root component may point at a child that
        // has no map entry while the root is being built.
        foreach (var (src, dst) in copies) RemapFields(dst, map);
        foreach (var (src, dst) in copies)
        {
            // One failing hook is logged and the remaining copies still get theirs.
            try { dst.OnCloned(src); }
            catch (Exception e) { Log.Exception(e, dst); }
        }

        EngineHost.Current.World.AdoptClone(root, all, parent, worldPositionStays);
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject src, GameObject? dstParent, Dictionary<object, object> map,
        List<GameObject> all, List<(Component, Component)> copies)
    {
        var dst = GameObject.CreateBare(src.name, src.transform);
        dst.tag = src.tag;
        dst.layer = src.layer;
        dst.SetActiveSelfRaw(src.activeSelf);
        map[src] = dst;
        all.Add(dst);

        dst.transform.CopyLocalFrom(src.transform);
        if (src.transform is RectTransform srt && dst.transform is RectTransform drt)
        {
            drt.anchorMin = srt.anchorMin;
            drt.anchorMax = srt.anchorMax;
            drt.pivot = srt.pivot;
            drt.anchoredPosition = srt.anchoredPosition;
            drt.sizeDelta = srt.sizeDelta;
        }
        map[src.transform] = dst.transform;

        foreach (var c in src._components)
        {
            // CreateBare has already made the transform. A destroyed component gets no map entry,
            // so copied fields that refer to it keep the old reference, which still compares equal
            // to null.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)c.MemberwiseCopy();
            copy.ResetLifecycleState();
            // Set by hand because RemapFields stops below Component and would leave the owner
            // untouched.
            copy._gameObject = dst;
            dst._components.Add(copy);
            map[c] = copy;
            copies.Add((c, copy));
        }

        if (dstParent is not null)
        {
            // Links are written directly, without SetParent. The root gets no parent here;
            // AdoptClone is handed the requested one.
            dst.transform._parent = dstParent.transform;
            dstParent.transform._children.Add(dst.transform);
        }
        foreach (var child in src.transform._children)
            CopyTree(child.gameObject, dst, map, all, copies);
        return dst;
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldCache.For(target.GetType()))
        {
            var value = f.GetValue(target);
            var remapped = Remap(value, f.FieldType, map);
            // A boxed struct is remapped in place, so it must be written back even when it is the same box.
            if (!ReferenceEquals(value, remapped) || (value is not null && value.GetType().IsValueType)) f.SetValue(target, remapped);
        }
    }

    private static object? Remap(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                // A reference inside the tree becomes its copy; one outside it stays shared.
                return map.TryGetValue(eo, out var m) ? m : eo;
            case DataAsset or string or Type:
                return value;
            case Delegate d:
                // Handlers bound as methods of copied components follow the copy; closures stay as they are.
                return RemapDelegate(d, map);
            case Array arr:
            {
                var et = arr.GetType().GetElementType()!;
                if (et.IsPrimitive || et.IsEnum) return arr.Clone();
                var copy = Array.CreateInstance(et, arr.Length);
                // Gives the clone its own array: [child, outsider] becomes [copy of child,
                // outsider]. Arrays and lists are not entered in the map, so two fields holding
                // the same one end up with separate copies.
                for (int i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), et, map), i);
                return copy;
            }
            // Matches exactly List<T>; other collection types, subclasses of it included, go on to
            // the rules below.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var et = value.GetType().GetGenericArguments()[0];
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, et, map));
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            // Structs holding references (a small record of object + handler) are remapped field by field.
            if (type.IsPrimitive || type.IsEnum || !FieldCache.HasReferenceFields(type)) return value;
            var boxed = value;
            RemapFields(boxed, map);
            return boxed;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // The copy is recorded before its fields are walked, so an object that refers back to
            // itself ends here instead of recursing forever. Two fields sharing one such object
            // also share its single copy.
            if (map.TryGetValue(value, out var done)) return done;
            var copy = CloneShallow(value);
            map[value] = copy;
            RemapFields(copy, map);
            return copy;
        }
        return value;
    }

    /// <summary>
    /// MemberwiseClone is protected, so copying an arbitrary object needs reflection.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneShallow(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        bool changed = false;
        // Handlers are rebuilt one by one in their original order. With one bound to a copied
        // component and one to an outsider, only the first gets a new target. Static handlers have
        // a null target and pass through.
        foreach (var part in d.GetInvocationList())
        {
            var piece = part;
            if (part.Target is not null && map.TryGetValue(part.Target, out var newTarget))
            {
                piece = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
                changed = true;
            }
            result = Delegate.Combine(result, piece);
        }
        // Returning the same delegate when nothing moved lets RemapFields skip the write.
        return changed ? result : d;
    }

    private static class FieldCache
    {
        private static readonly Dictionary<Type, FieldInfo[]> Cache = new();
        private static readonly Dictionary<Type, bool> RefCache = new();

        public static FieldInfo[] For(Type t)
        {
            lock (Cache)
            {
                if (Cache.TryGetValue(t, out var f)) return f;
                var list = new List<FieldInfo>();
                // Climbs class by class because GetFields on a derived type leaves out private
                // fields of its bases. It stops at the engine base types, whose state the copier
                // sets itself.
                for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(EngineObject) && cur != typeof(object); cur = cur.BaseType)
                    foreach (var fi in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        if (!fi.IsInitOnly || !fi.FieldType.IsValueType) list.Add(fi);
                f = list.ToArray();
                Cache[t] = f;
                return f;
            }
        }

        public static bool HasReferenceFields(Type t)
        {
            lock (RefCache)
            {
                if (RefCache.TryGetValue(t, out var r)) return r;
                r = false;
                foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    if (!fi.FieldType.IsValueType || (!fi.FieldType.IsPrimitive && !fi.FieldType.IsEnum && fi.FieldType != t && HasReferenceFields(fi.FieldType)))
                    { r = true; break; }
                RefCache[t] = r;
                return r;
            }
        }
    }
}
