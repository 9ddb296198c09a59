using System.Text.Json;

namespace Zuv.Backend.Contracts;

/// <summary>The JSON form the game client speaks: public fields by their exact names, case-sensitive.</summary>
public static class WireJson
{
    public static readonly JsonSerializerOptions Options = Create();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions { IncludeFields = true, MaxDepth = 16 };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
