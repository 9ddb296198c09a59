using Zuv.Engine;

namespace ClickItemGame;

/// <summary>How contact items recognise their partner and wait for a dropped object to come to rest.</summary>
internal static class ContactRules
{
    public const float REST_SPEED = 0.1f;

    /// <summary>The other object's lower-cased name contains the word.</summary>
    public static bool IsNamed(Collision collision, string word) =>
        collision.gameObject.name.ToLowerInvariant().Contains(word) || collision.collider.gameObject.name.ToLowerInvariant().Contains(word);

    public static bool IsOnLayer(Collision collision, int layer) =>
        collision.gameObject.layer == layer || collision.collider.gameObject.layer == layer;

    /// <summary>Half a second, then until the body (if any) is nearly still.</summary>
    public static System.Collections.IEnumerator WaitForRest(GameObject go)
    {
        yield return WaitForSeconds.Of(0.5f);
        while (go && go.GetComponent<Rigidbody>() is { } body && body.velocity.Length() > REST_SPEED) yield return null;
    }

    /// <summary>The object that moves with the collider: its body's object, else its own.</summary>
    public static GameObject Mover(Collider other) => other.attachedRigidbody is { } rb ? rb.gameObject : other.gameObject;
}
