namespace Zuv.Engine;

/// <summary>Told when a joint on this object broke under a force or torque above its limit.</summary>
public interface IJointBreakHandler
{
    void OnJointBreak(float breakForce);
}
