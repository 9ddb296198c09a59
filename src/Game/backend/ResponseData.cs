namespace Vornix.SDK;

/// <summary>The reply of endpoints that answer with one text.</summary>
[Serializable]
public class ResponseData
{
    public string message = "";
}
