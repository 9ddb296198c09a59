namespace Zuv.Backend.Faults;

public enum FaultKind
{
    /// <summary>Answer this status and do not handle the request.</summary>
    Status,
    /// <summary>Wait, then handle the request as usual.</summary>
    Delay,
    /// <summary>Answer 200 with a body that is not JSON, without handling the request.</summary>
    Garbled,
    /// <summary>Drop the connection without an answer.</summary>
    Disconnect,
    /// <summary>Handle the request as usual, then drop the connection instead of answering.</summary>
    LostReply,
    /// <summary>Answer this status with this body, without handling the request.</summary>
    Reply,
}

public sealed record Fault(FaultKind Kind, int StatusCode = 500, TimeSpan Delay = default, string Body = "")
{
    public const string GarbledBody = "<<garbled>>{\"message\":";

    public static Fault Status(int statusCode = 500) => new(FaultKind.Status, StatusCode: statusCode);

    public static Fault After(TimeSpan delay) => new(FaultKind.Delay, Delay: delay);

    public static Fault Garbled() => new(FaultKind.Garbled);

    public static Fault Disconnect() => new(FaultKind.Disconnect);

    public static Fault LostReply() => new(FaultKind.LostReply);

    public static Fault Reply(string body, int statusCode = 200) => new(FaultKind.Reply, StatusCode: statusCode, Body: body);
}
