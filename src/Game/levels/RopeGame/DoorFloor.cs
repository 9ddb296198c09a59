namespace RopeGame;

/// <summary>A floor that always sends the character towards its door; at the door's x it stands.</summary>
public sealed class DoorFloor : Floor
{
    public Door? door;

    public override int GetDirection(float x)
    {
        if (!door) return direction;
        float doorX = door!.GetX();
        return x < doorX ? 1 : x > doorX ? -1 : 0;
    }
}
