using Zuv.Engine;

namespace RopeGame;

/// <summary>Ground the character runs on, in the direction the floor gives (-1 left, +1 right, 0 stand).</summary>
public class Floor : Component
{
    public int direction;

    public virtual int GetDirection(float x) => direction;
}
