/*
 * Carries the bodies and replies for messages between players: asking by recipient and type,
 * sending, and marking one message by its id. Sender and recipient are named by facebookId values,
 * not by vxUid as in the other requests, so the two ids must not be mixed.
 */
namespace Zuv.Backend.Contracts;

/// <summary>Asks for the unread messages of one type waiting for a player.</summary>
public sealed class MessageFormRequest
{
    public string bundleId = "";
    public string facebookId = "";
    public string messageType = "";
}

public sealed class SendMessageFormRequest
{
    public string bundleId = "";
    public string fromFacebookId = "";
    public string toFacebookId = "";
    public string message = "";
    public string messageType = "";
    public string text = "";
}

public sealed class MarkMessageFormRequest
{
    public string bundleId = "";
    public string messageId = "";
}

public sealed class SendMessageReply
{
    public string messageId = "";
}

public sealed class MessageInfo
{
    public string messageId = "";
    public string fromFacebookId = "";
    public string message = "";
    public string messageType = "";
    public long expiredAt;
    public string messageState = "";
}
