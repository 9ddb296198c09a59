/*
 * Serializes in one breadth-first pass driven by Write. WriteClass and WriteArray emit records,
 * and WriteMember puts primitives and strings inline but writes only a reference for other values
 * and queues the object, so the loop in Write runs until no record adds more. Ids come from the
 * single counter _lastId, in the order things are first mentioned. ObjectLayout decides which
 * members a class has and their order. Unsupported shapes raise NotSupportedException, sometimes
 * after bytes have gone out, so callers should write to a buffer first, as Utils.SaveFile does.
 */
using System.Reflection;
using System.Text;

namespace Vornix;

/// <summary>
/// Writes one object graph in the MS-NRBF binary format as the platform's object serializer lays it
/// out: the header, a library record for each of our assemblies, the root, then every object and
/// array a member refers to, each as a record of its own after a member reference (numbers and strings
/// stay inline), and the end record. It covers what the game stores: serializable classes of public
/// fields, strings, numbers, booleans, arrays and lists.
/// </summary>
internal sealed class NrbfWriter
{
    /// <summary>
    /// Typed as byte so that BinaryWriter picks its one-byte overload; an int constant would write
    /// four bytes and shift everything after it.
    /// </summary>
    private const byte HeaderRecord = 0, ClassWithIdRecord = 1, SystemClassRecord = 4, ClassRecord = 5,
        StringRecord = 6, BinaryArrayRecord = 7, ReferenceRecord = 9, NullRecord = 10, EndRecord = 11, LibraryRecord = 12,
        PrimitiveArrayRecord = 15, StringArrayRecord = 17;

    private enum BinaryType : byte { Primitive = 0, String = 1, SystemClass = 3, Class = 4, StringArray = 6, PrimitiveArray = 7 }

    private const int RootId = 1;

    private readonly BinaryWriter _w;
    /// <summary>
    /// Filled by WriteLibraries before the first class record, because WriteClass and LibraryIdOf
    /// only look ids up.
    /// </summary>
    private readonly Dictionary<Assembly, int> _libraries = new();
    /// <summary>
    /// Maps a type to the id of its first written object, the one whose record carries the member
    /// names and types.
    /// </summary>
    private readonly Dictionary<Type, int> _metadataIds = new();
    /// <summary>
    /// The type is the declared one, not the runtime one; WriteClass compares the two when the
    /// entry is taken out.
    /// </summary>
    private readonly Queue<(int id, object value, Type type)> _referenced = new();
    /// <summary>
    /// Compares by reference, so two distinct objects that count as equal are not mistaken for one
    /// shared object.
    /// </summary>
    private readonly HashSet<object> _written = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The last id handed out. It starts at the root's 1, so the first library gets 2.
    /// </summary>
    private int _lastId = RootId;

    private NrbfWriter(Stream stream) => _w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

    public static void Write(Stream stream, object root)
    {
        var type = root.GetType();
        if (!type.IsClass || type == typeof(string) || type.IsArray)
            throw new NotSupportedException($"A stored graph starts with a class, not {type.Name}");
        var writer = new NrbfWriter(stream);
        // Registering the root makes a member that points back to it fail in WriteMember instead
        // of being written again.
        writer._written.Add(root);
        writer.WriteHeader();
        // Must precede WriteClass, since a class record ends with the id of a library already
        // announced.
        writer.WriteLibraries(type);
        writer.WriteClass(root, type, RootId);
        // Referenced records follow in the order they were referred to, as the platform's serializer writes them.
        while (writer._referenced.TryDequeue(out var later))
        {
            if (later.type.IsArray) writer.WriteArray(later.id, (Array)later.value, later.type.GetElementType()!);
            else writer.WriteClass(later.value, later.type, later.id);
        }
        writer._w.Write(EndRecord);
        // The writer is never disposed and the caller's stream stays open, so buffered bytes are
        // pushed out here.
        writer._w.Flush();
    }

    private void WriteHeader()
    {
        _w.Write(HeaderRecord);
        _w.Write(RootId);
        _w.Write(-1); // header id: no remoting headers
        _w.Write(1);  // major version
        _w.Write(0);  // minor version
    }

    private void WriteLibraries(Type root)
    {
        var assemblies = new List<Assembly>();
        CollectAssemblies(root, assemblies, new HashSet<Type>());
        foreach (var a in assemblies)
        {
            int id = ++_lastId;
            _libraries[a] = id;
            _w.Write(LibraryRecord);
            _w.Write(id);
            _w.Write(a.FullName!);
        }
    }

    /// <summary>
    /// Walks declared types, not values, so a class is covered even if its member is null. The seen
    /// set ends the recursion for a class that has a member of its own type.
    /// </summary>
    private static void CollectAssemblies(Type t, List<Assembly> into, HashSet<Type> seen)
    {
        if (t.IsArray) { CollectAssemblies(t.GetElementType()!, into, seen); return; }
        // Enums and structs are not IsPrimitive, so they go on to ObjectLayout.For, which refuses
        // them.
        if (t.IsPrimitive || t == typeof(string) || !seen.Add(t)) return;
        if (ObjectLayout.IsListType(t)) { CollectAssemblies(t.GetGenericArguments()[0], into, seen); return; }
        if (!ObjectLayout.IsSystemType(t) && !into.Contains(t.Assembly)) into.Add(t.Assembly);
        foreach (var m in ObjectLayout.For(t).MemberTypes) CollectAssemblies(m, into, seen);
    }

    private void WriteClass(object value, Type type, int id)
    {
        // Members are laid out from the declared type, so an instance of a subclass is refused
        // rather than losing its extra fields.
        if (value.GetType() != type)
            throw new NotSupportedException($"A {value.GetType().Name} stored where a {type.Name} is declared");
        var layout = ObjectLayout.For(type);
        // Only the first object of a type carries the full description. If that one had id 5, the
        // next, with id 6, writes 1, 6, 5 and then its values.
        if (_metadataIds.TryGetValue(type, out int metadataId))
        {
            _w.Write(ClassWithIdRecord);
            _w.Write(id);
            _w.Write(metadataId);
        }
        else
        {
            _metadataIds[type] = id;
            bool system = ObjectLayout.IsSystemType(type);
            _w.Write(system ? SystemClassRecord : ClassRecord);
            _w.Write(id);
            _w.Write(ObjectLayout.StoredName(type));
            _w.Write(layout.Names.Length);
            foreach (var n in layout.Names) _w.Write(n);
            // The format wants all type tags first and then all the additional info, so these two
            // loops cannot be merged.
            foreach (var m in layout.MemberTypes) _w.Write((byte)BinaryTypeOf(m));
            foreach (var m in layout.MemberTypes) WriteAdditionalInfo(m);
            if (!system) _w.Write(_libraries[type.Assembly]);
        }
        var values = MemberValues(value, layout);
        for (int i = 0; i < values.Length; i++) WriteMember(values[i], layout.MemberTypes[i]);
    }

    /// <summary>
    /// Returns values in the order of layout.MemberTypes, as WriteClass pairs them by index. A list
    /// is copied to an array of exactly Count items: three items in a list of capacity four give an
    /// array of three, then 3 and 0.
    /// </summary>
    private static object?[] MemberValues(object value, ObjectLayout layout)
    {
        if (!layout.IsList) return layout.Fields!.Select(f => f.GetValue(value)).ToArray();
        var list = (System.Collections.IList)value;
        var items = Array.CreateInstance(layout.Type.GetGenericArguments()[0], list.Count);
        list.CopyTo(items, 0);
        return [items, list.Count, 0];
    }

    private static BinaryType BinaryTypeOf(Type t)
    {
        if (t == typeof(string)) return BinaryType.String;
        if (PrimitiveCode(t) != 0) return BinaryType.Primitive;
        if (t == typeof(string[])) return BinaryType.StringArray;
        if (t.IsArray && PrimitiveCode(t.GetElementType()!) != 0) return BinaryType.PrimitiveArray;
        // Arrays are kept out of SystemClass so that List<int>[] takes the Class path and is
        // refused in LibraryIdOf, while a plain List<int> is a SystemClass.
        return ObjectLayout.IsSystemType(t) && !t.IsArray ? BinaryType.SystemClass : BinaryType.Class;
    }

    /// <summary>
    /// String and StringArray have no case because their tag alone says everything; the others need
    /// a code or a name.
    /// </summary>
    private void WriteAdditionalInfo(Type t)
    {
        switch (BinaryTypeOf(t))
        {
            case BinaryType.Primitive:
                _w.Write(PrimitiveCode(t));
                break;
            case BinaryType.PrimitiveArray:
                _w.Write(PrimitiveCode(t.GetElementType()!));
                break;
            case BinaryType.SystemClass:
                _w.Write(ObjectLayout.StoredName(t));
                break;
            case BinaryType.Class:
                WriteClassTypeInfo(t);
                break;
        }
    }

    private void WriteClassTypeInfo(Type t)
    {
        var element = t;
        while (element.IsArray) element = element.GetElementType()!;
        // Stops arrays such as char[] or int[][], whose innermost element is a core type.
        if (ObjectLayout.IsSystemType(element) && !ObjectLayout.IsListType(element))
            throw new NotSupportedException($"Members of type {t.Name} cannot be stored");
        _w.Write(ObjectLayout.StoredName(t));
        _w.Write(LibraryIdOf(element));
    }

    // Class type info names the library that holds the element class.
    private int LibraryIdOf(Type element)
    {
        // The core library is never registered, so an array of lists fails this lookup.
        if (_libraries.TryGetValue(element.Assembly, out int id)) return id;
        throw new NotSupportedException($"Arrays of {element.Name} cannot be stored");
    }

    private void WriteMember(object? value, Type type)
    {
        switch (BinaryTypeOf(type))
        {
            case BinaryType.Primitive:
                WritePrimitive(value!, type);
                return;
            case BinaryType.String:
                WriteString((string?)value);
                return;
        }
        if (value is null)
        {
            _w.Write(NullRecord);
            return;
        }
        // Comes after the null check, so a null Foo[][] member is stored as null and only a real
        // one is refused.
        if (type.IsArray && type.GetElementType()!.IsArray) throw new NotSupportedException("Arrays of arrays cannot be stored");
        if (!_written.Add(value)) throw new NotSupportedException($"A {type.Name} is stored twice (shared or cyclic graphs are not stored)");
        int id = ++_lastId;
        _w.Write(ReferenceRecord);
        _w.Write(id);
        _referenced.Enqueue((id, value, type));
    }

    /// <summary>
    /// Each occurrence gets its own record and id, even when the same string was written before, so
    /// strings never count as shared. An empty string keeps a record and stays distinct from null.
    /// </summary>
    private void WriteString(string? value)
    {
        if (value is null)
        {
            _w.Write(NullRecord);
            return;
        }
        _w.Write(StringRecord);
        _w.Write(++_lastId);
        _w.Write(value);
    }

    private void WriteArray(int id, Array array, Type element)
    {
        if (element == typeof(string))
        {
            _w.Write(StringArrayRecord);
            _w.Write(id);
            _w.Write(array.Length);
            foreach (var s in (string?[])array) WriteString(s);
            return;
        }
        if (PrimitiveCode(element) != 0)
        {
            _w.Write(PrimitiveArrayRecord);
            _w.Write(id);
            _w.Write(array.Length);
            _w.Write(PrimitiveCode(element));
            foreach (var v in array) WritePrimitive(v!, element);
            return;
        }
        _w.Write(BinaryArrayRecord);
        _w.Write(id);
        _w.Write((byte)0); // single-dimensional
        _w.Write(1);       // rank
        _w.Write(array.Length);
        _w.Write((byte)BinaryTypeOf(element));
        WriteAdditionalInfo(element);
        // Each non-null item becomes a reference here and its class record follows later from the
        // queue.
        foreach (var item in array) WriteMember(item, element);
    }

    /// <summary>
    /// Zero means "not stored as a primitive", which BinaryTypeOf and WriteArray test for. It
    /// includes char, although the runtime calls that primitive.
    /// </summary>
    private static byte PrimitiveCode(Type t)
    {
        if (t == typeof(bool)) return 1;
        if (t == typeof(byte)) return 2;
        if (t == typeof(double)) return 6;
        if (t == typeof(short)) return 7;
        if (t == typeof(int)) return 8;
        if (t == typeof(long)) return 9;
        if (t == typeof(sbyte)) return 10;
        if (t == typeof(float)) return 11;
        if (t == typeof(ushort)) return 14;
        if (t == typeof(uint)) return 15;
        if (t == typeof(ulong)) return 16;
        return 0;
    }

    /// <summary>
    /// The unboxed variable selects the BinaryWriter overload and so the width: four bytes for an
    /// int, eight for a long. A type given a code in PrimitiveCode needs a case here too.
    /// </summary>
    private void WritePrimitive(object v, Type t)
    {
        switch (v)
        {
            case bool b: _w.Write(b); break;
            case byte b: _w.Write(b); break;
            case double d: _w.Write(d); break;
            case short s: _w.Write(s); break;
            case int i: _w.Write(i); break;
            case long l: _w.Write(l); break;
            case sbyte s: _w.Write(s); break;
            case float f: _w.Write(f); break;
            case ushort u: _w.Write(u); break;
            case uint u: _w.Write(u); break;
            case ulong u: _w.Write(u); break;
            default: throw new NotSupportedException($"Members of type {t.Name} cannot be stored");
        }
    }
}
