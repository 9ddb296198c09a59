namespace Zuv.Engine;

/// <summary>
/// Makes a UI object hittable by a <see cref="GraphicRaycaster"/> above it. Implement it on a
/// component of an object with a RectTransform: while the component is enabled, the object active
/// and <see cref="raycastTarget"/> true, a pointer inside the object's screen rectangle hits it.
/// The hit goes to the handlers on that object or its nearest parent with one, so a button's own
/// image is enough to make the button pressable.
/// </summary>
public interface IRaycastTarget
{
    bool raycastTarget { get; }
}

/// <summary>
/// A component that can turn off hits for its object and everything under it (a fading panel, a
/// locked dialog) without touching each target.
/// </summary>
public interface IRaycastGroup
{
    bool blocksRaycasts { get; }
}
