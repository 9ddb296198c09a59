using Zuv.Engine;

namespace HiddenZuvGame;

/// <summary>A hidden Bob: its collider on the "Character" layer is what a tap has to hit.</summary>
public class Zuv : GameItem
{
    public Transform? cachedTransform;

    protected override void Awake() => cachedTransform = transform;
}
