namespace Zuv.Engine;

/// <summary>
/// A joint limit: a distance for linear limits, degrees for angular ones. Bounciness and contact
/// distance are kept with the game's data; the limits are hard.
/// </summary>
public struct SoftJointLimit
{
    public float limit;
    public float bounciness;
    public float contactDistance;

    public SoftJointLimit(float limit)
    {
        this.limit = limit;
        bounciness = 0f;
        contactDistance = 0f;
    }
}
