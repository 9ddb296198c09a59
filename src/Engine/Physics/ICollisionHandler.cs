namespace Zuv.Engine;

/// <summary>
/// Contact callbacks for a component on a collider's object (or on the object of the body it belongs
/// to). They run on the main thread after the physics step, one call per pair and step for Stay.
/// Implement only the ones you need.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionStay(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}
