namespace Zuv.Engine;

/// <summary>How a configurable joint treats one axis: held still, held within its limit, or left free.</summary>
public enum ConfigurableJointMotion { Locked, Limited, Free }
