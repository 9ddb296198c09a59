namespace Zuv.Backend.Contracts;

/// <summary>The reply of endpoints that answer with one text, and of every error.</summary>
public sealed class ResponseData
{
    public string message = "";
}
