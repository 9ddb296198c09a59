namespace Vornix;

/// <summary>Top-level JSON arrays, for a serializer that only reads and writes objects.</summary>
public static class JsonHelper
{
    public static T[]? getJsonArray<T>(string json)
        => FieldJson.FromJson<Wrapper<T>>("{ \"array\": " + json + "}")?.array;

    public static string getString<T>(T[] array)
        => "[" + string.Join(",", array.Select(e => FieldJson.ToJson(e))) + "]";

    [Serializable]
    private sealed class Wrapper<T>
    {
        public T[]? array = null;
    }
}
