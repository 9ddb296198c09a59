using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Small object helpers the kit's items share.</summary>
internal static class KitBody
{
    /// <summary>Gives the object a falling body: its own if it has one (held still until now), else a new one.</summary>
    public static Rigidbody? Drop(GameObject? go)
    {
        if (go is null || !go) return null;
        var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        body.isKinematic = false;
        body.useGravity = true;
        body.WakeUp();
        return body;
    }

    /// <summary>Shows or hides an object that may be missing from the scene.</summary>
    public static void Show(GameObject? go, bool visible)
    {
        if (go is not null && go) go.SetActive(visible);
    }

    /// <summary>Switches a component on or off when the scene has one.</summary>
    public static void Switch(Component? c, bool on)
    {
        if (c is not null && c) c.enabled = on;
    }

    /// <summary>Removes a component at once, so it cannot act again this frame.</summary>
    public static void RemoveComponent<T>(GameObject go) where T : Component
    {
        if (go.GetComponent<T>() is { } c) EngineObject.DestroyImmediate(c);
    }
}
