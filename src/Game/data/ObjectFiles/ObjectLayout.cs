using System.Reflection;

namespace Vornix;

/// <summary>
/// How a stored class is laid out as members: its public instance fields in declaration order, or
/// for a list the three members a list has always had on disk.
/// </summary>
internal sealed class ObjectLayout
{
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private static readonly Dictionary<Type, ObjectLayout> Cache = new();

    public readonly Type Type;
    public readonly bool IsList;
    public readonly string[] Names;
    public readonly Type[] MemberTypes;
    public readonly FieldInfo[]? Fields;

    private ObjectLayout(Type type)
    {
        Type = type;
        IsList = IsListType(type);
        if (IsList)
        {
            Names = ["_items", "_size", "_version"];
            MemberTypes = [type.GetGenericArguments()[0].MakeArrayType(), typeof(int), typeof(int)];
            return;
        }
        if (!type.IsClass || type.IsAbstract || !type.IsDefined(typeof(SerializableAttribute), false))
            throw new NotSupportedException($"{type.FullName} is not a serializable class");
        if (type.GetConstructor(Type.EmptyTypes) is null)
            throw new NotSupportedException($"{type.FullName} has no parameterless constructor");
        Fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly)
            .OrderBy(f => f.MetadataToken)
            .ToArray();
        Names = Fields.Select(f => f.Name).ToArray();
        MemberTypes = Fields.Select(f => f.FieldType).ToArray();
    }

    public static ObjectLayout For(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var layout)) Cache[type] = layout = new ObjectLayout(type);
            return layout;
        }
    }

    public static bool IsListType(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Types from the core library are written as system classes, without a library.</summary>
    public static bool IsSystemType(Type t) => t.Assembly == typeof(object).Assembly;

    /// <summary>The class name as stored: the full name, with generic arguments qualified by their library.</summary>
    public static string StoredName(Type t)
    {
        if (t.IsArray) return StoredName(t.GetElementType()!) + "[]";
        if (!t.IsGenericType) return t.FullName!;
        var def = t.GetGenericTypeDefinition().FullName!;
        var args = t.GetGenericArguments().Select(a => "[" + StoredName(a) + ", " + LibraryName(a) + "]");
        return def + "[" + string.Join(",", args) + "]";
    }

    public static string LibraryName(Type t)
        => IsSystemType(t) ? CoreLibrary : t.Assembly.FullName!;
}
