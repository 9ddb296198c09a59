/*
 * Turns a stream into typed objects in two phases: NrbfDecoder parses the whole graph into
 * records, then the records are walked alongside the expected types. Read starts at the root, and
 * FromRecord sends each record to FromArray, FromList or FromClass according to the expected type
 * and its ObjectLayout. Those come back to FromRecord for nested values, handing the depth down.
 * The types to create come from T and its fields; type names in the file are only compared with
 * them.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Vornix;

/// <summary>
/// Reads one MS-NRBF object graph with the platform decoder and fills our classes from its records,
/// member by member; members the file lacks keep the values of a new object. Every failure comes
/// out as a <see cref="SerializationException"/>.
/// </summary>
internal static class NrbfReader
{
    private const int MaxDepth = 64;

    public static T? Read<T>(Stream stream)
    {
        try
        {
            var root = NrbfDecoder.Decode(stream, leaveOpen: true);
            return (T?)FromRecord(root, typeof(T), 0);
        }
        catch (SerializationException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Decoder, cast and reflection errors are wrapped here with the cause kept inside; a
            // SerializationException from deeper down passes through with its own message.
            throw new SerializationException("Damaged object file: " + e.Message, e);
        }
    }

    private static object? FromRecord(SerializationRecord? record, Type type, int depth)
    {
        if (record is null || record.RecordType is SerializationRecordType.ObjectNull
                or SerializationRecordType.ObjectNullMultiple or SerializationRecordType.ObjectNullMultiple256)
            return null;
        // Depth is passed by value, so it measures nesting and not the number of objects: the root
        // counts as 1 and a record at level 65 throws. A graph that refers back to itself also
        // ends here instead of overflowing the stack.
        if (++depth > MaxDepth) throw new SerializationException("The graph is nested too deeply");
        if (type.IsArray)
        {
            var array = record as ArrayRecord ?? throw Mismatch(record, type);
            return FromArray(array, type.GetElementType()!, int.MaxValue, depth);
        }
        var cr = record as ClassRecord ?? throw Mismatch(record, type);
        // The names must match, so a record of a derived class is refused even where a base-class
        // field could hold it.
        if (!cr.TypeNameMatches(type)) throw Mismatch(record, type);
        var layout = ObjectLayout.For(type);
        return layout.IsList ? FromList(cr, type, depth) : FromClass(cr, layout, depth);
    }

    private static object FromClass(ClassRecord cr, ObjectLayout layout, int depth)
    {
        var value = Activator.CreateInstance(layout.Type)!;
        var fields = layout.Fields!;
        for (int i = 0; i < fields.Length; i++)
        {
            var name = fields[i].Name;
            if (!cr.HasMember(name)) continue;
            fields[i].SetValue(value, MemberValue(cr, name, fields[i].FieldType, depth));
        }
        return value;
    }

    private static object FromList(ClassRecord cr, Type listType, int depth)
    {
        var element = listType.GetGenericArguments()[0];
        int size = cr.GetInt32("_size");
        var items = cr.GetArrayRecord("_items");
        var list = (System.Collections.IList)Activator.CreateInstance(listType)!;
        if (items is null)
        {
            if (size != 0) throw new SerializationException("A list claims items it does not hold");
            return list;
        }
        // The backing array may be longer than the list: size 3 over 4 slots yields three items.
        // Size 5 over 4 has to throw here, because Math.Min in FromArray would otherwise quietly
        // return four.
        if (size < 0 || items.Rank != 1 || size > items.Lengths[0])
            throw new SerializationException($"A list of {size} items over an array of {items.Lengths[0]}");
        foreach (var item in FromArray(items, element, size, depth)) list.Add(item);
        return list;
    }

    /// <summary>The first <paramref name="count"/> elements (all when larger) as a typed array.</summary>
    private static Array FromArray(ArrayRecord record, Type element, int count, int depth)
    {
        if (record.Rank != 1) throw new SerializationException("Only single-dimensional arrays are stored");
        var raw = record.GetArray(element.MakeArrayType(), allowNulls: true);
        int n = Math.Min(count, raw.Length);
        var result = Array.CreateInstance(element, n);
        // GetArray gives strings and primitives as values, but other elements as records that
        // still need converting.
        bool plain = element == typeof(string) || element.IsPrimitive;
        for (int i = 0; i < n; i++)
        {
            var item = raw.GetValue(i);
            result.SetValue(plain ? item : FromRecord((SerializationRecord?)item, element, depth), i);
        }
        return result;
    }

    private static object? MemberValue(ClassRecord cr, string name, Type t, int depth)
    {
        // Each getter wants exactly the stored type: an int in the file is not widened for a long
        // field but raises an error, which Read wraps.
        if (t == typeof(string)) return cr.GetString(name);
        if (t == typeof(bool)) return cr.GetBoolean(name);
        if (t == typeof(byte)) return cr.GetByte(name);
        if (t == typeof(sbyte)) return cr.GetSByte(name);
        if (t == typeof(short)) return cr.GetInt16(name);
        if (t == typeof(ushort)) return cr.GetUInt16(name);
        if (t == typeof(int)) return cr.GetInt32(name);
        if (t == typeof(uint)) return cr.GetUInt32(name);
        if (t == typeof(long)) return cr.GetInt64(name);
        if (t == typeof(ulong)) return cr.GetUInt64(name);
        if (t == typeof(float)) return cr.GetSingle(name);
        if (t == typeof(double)) return cr.GetDouble(name);
        return FromRecord(cr.GetSerializationRecord(name), t, depth);
    }

    private static SerializationException Mismatch(SerializationRecord record, Type expected)
        => new($"Found {record.RecordType} {record.TypeName.FullName} where a {expected.FullName} was expected");
}
