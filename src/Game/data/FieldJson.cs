using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vornix;

/// <summary>
/// The JSON of our records: public fields by name in declaration order (base class first), no
/// properties; a text field holding none is written as "". Members missing from a document keep
/// the values of a new record.
/// </summary>
public static class FieldJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
        Converters = { new TextNeverNull() },
    };

    public static string ToJson(object? value)
        => value is null ? "" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>
    /// Builds the contracts of these records now, on any thread, so that their first read or write
    /// does not (the first one also sets up the serializer itself, the larger part of the cost).
    /// </summary>
    public static void Prepare(params Type[] types)
    {
        foreach (var t in types) Options.GetTypeInfo(t);
    }

    /// <summary>Raises a <see cref="JsonException"/> on text that is not JSON of the record.</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var p = info.Properties[i];
            if (p.AttributeProvider is not FieldInfo f || f.IsStatic || !f.IsPublic) info.Properties.RemoveAt(i);
            else p.Order = DeclarationRank(f);
        }
    }

    // Base classes first, then each class's fields in the order they are declared.
    private static int DeclarationRank(FieldInfo f)
    {
        int depth = 0;
        for (var t = f.DeclaringType!.BaseType; t is not null; t = t.BaseType) depth++;
        return (depth << 24) | (f.MetadataToken & 0xFFFFFF);
    }

    private sealed class TextNeverNull : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            => reader.TokenType == JsonTokenType.Null ? null : reader.GetString();

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options)
            => writer.WriteStringValue(value ?? "");
    }
}
