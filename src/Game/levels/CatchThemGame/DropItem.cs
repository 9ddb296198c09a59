using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace CatchThemGame;

/// <summary>
/// Something good that falls: caught on the plate (or on what is already stacked there) it joins
/// the stack; on the floor it loses the level.
/// </summary>
public class DropItem : GameItem, ITriggerHandler
{
    public static Random Sounds = Random.Shared;

    public float speed = 1f;
    public float pingPongRange;
    public float pingPongSpeed;

    public int floorLayer;
    public int plateLayer;
    public bool isHitObject;
    public BoxCollider? boxCollider;

    // The drift swings about where the object was placed, not about its parent's origin.
    private float startX;

    protected override void Awake()
    {
        floorLayer = LayerMask.NameToLayer("Floor");
        plateLayer = LayerMask.NameToLayer("Character");
        boxCollider = GetComponent<BoxCollider>();
        startX = transform.localPosition.X;
    }

    public override void FixedUpdateGame(float dt)
    {
        if (isHitObject) return;
        var p = transform.localPosition;
        p.Y -= speed * dt;
        if (pingPongRange > 0f && pingPongSpeed > 0f)
        {
            float f = Mathf.PingPong(Time.time * pingPongSpeed, 1f);
            p.X = startX + Mathf.Lerp(-pingPongRange, pingPongRange, Easing.Evaluate(Ease.InOutQuad, f));
        }
        transform.localPosition = p;
    }

    public void OnTriggerEnter(Collider other) => OnHit(other);

    protected virtual void OnHit(Collider other)
    {
        if (isHitObject || !game) return;
        int layer = other.gameObject.layer;
        if (layer == floorLayer)
        {
            isHitObject = true;
            game!.NotifyGameLose();
        }
        else if (layer == plateLayer)
        {
            isHitObject = true;
            JoinStack(other.gameObject);
            HapticFeedback.Generate(UIFeedbackType.ImpactLight);
            if (SoundSystem.Instance is { } sound && sound) sound.PlaySFX(SoundIDs.SFX_COLLECT_ITEM_1 + Sounds.Next(4));
            game!.NotifyItemHit();
        }
    }

    /// <summary>
    /// Rides on the touched object from now on, which takes a box of this object's size: the next
    /// catch lands on top of it.
    /// </summary>
    private void JoinStack(GameObject holder)
    {
        transform.SetParent(holder.transform, true);
        if (boxCollider)
        {
            // Sized in world terms, so a plate or item with its own scale still gets a box that fits.
            var own = transform.lossyScale;
            var theirs = holder.transform.lossyScale;
            var box = holder.AddComponent<BoxCollider>();
            box.center = holder.transform.InverseTransformPoint(transform.TransformPoint(boxCollider!.center));
            box.size = new Vector3(
                MathF.Abs(boxCollider.size.X * own.X / theirs.X),
                MathF.Abs(boxCollider.size.Y * own.Y / theirs.Y),
                MathF.Abs(boxCollider.size.Z * own.Z / theirs.Z));
            boxCollider.enabled = false;
        }
        // Carried by the holder now; a body of its own would stay behind.
        if (GetComponent<Rigidbody>() is { } rb) Destroy(rb);
    }

    protected static void PlaySquishy()
    {
        if (SoundSystem.Instance is { } sound && sound) sound.PlaySFX(SoundIDs.SFX_IMPACT_SQUISHY_1 + Sounds.Next(3));
    }
}
