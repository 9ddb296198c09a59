namespace Zuv.Engine;

/// <summary>Kept with the game's data: the solver keeps joints together without projection.</summary>
public enum JointProjectionMode { None, PositionAndRotation }
