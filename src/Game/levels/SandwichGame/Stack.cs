using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace SandwichGame;

/// <summary>
/// The slices on one cell, bottom first. <see cref="height"/> is the slices' total; where the stack
/// stands is its own local y, so falling never touches the total.
/// </summary>
public sealed class Stack : GameItem
{
    public List<Slice> slices = new();
    public float height;
    public float fallSpeed;
    public float fallDelay;
    public bool isFalling;
    public int index;
    public float sliceGap;

    // Registering again must not undo what creation set up (index, gap, slices), only the fall.
    public override void BeginGame()
    {
        base.BeginGame();
        fallSpeed = 0f;
        fallDelay = 0f;
        isFalling = false;
    }

    public override void EndGame() => slices.Clear();

    public float PosY
    {
        get => transform.localPosition.Y;
        set
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, value, p.Z);
        }
    }

    public void StartFalling(float speed, float delay)
    {
        fallSpeed = speed;
        fallDelay = delay;
        isFalling = true;
    }

    public void AddSlice(Slice slice)
    {
        if (slices.Count > 0) height += sliceGap;
        slices.Add(slice);
        slice.stack = this;
        slice.transform.SetParent(transform, true);
        slice.transform.localPosition = new Vector3(0f, height + slice.height * 0.5f, 0f);
        height += slice.height;
    }

    public override void UpdateGame(float dt)
    {
        if (!isFalling) return;
        float fallTime = dt;
        if (fallDelay > 0f)
        {
            fallDelay -= dt;
            if (fallDelay >= 0f) return;
            fallTime = -fallDelay;
            fallDelay = 0f;
        }
        float y = PosY - fallTime * fallSpeed;
        if (y < 0f)
        {
            isFalling = false;
            y = 0f;
            if (SoundSystem.Instance is { } sound && sound) sound.PlaySFX(SoundIDs.SFX_IMPACT_SOFT_1);
            HapticFeedback.Generate(UIFeedbackType.ImpactLight);
            if (game) game!.fallCount--;
        }
        PosY = y;
    }

    /// <summary>Turns the stack over: the slice order reverses and each slice takes the turn.</summary>
    public void FlipContent(Quaternion rotation)
    {
        slices.Reverse();
        height = 0f;
        for (int i = 0; i < slices.Count; i++)
        {
            var s = slices[i];
            if (i > 0) height += sliceGap;
            s.transform.localPosition = new Vector3(0f, height + s.height * 0.5f, 0f);
            s.transform.localRotation = rotation * s.transform.localRotation;
            height += s.height;
        }
    }

    public void MergeStack(Stack other)
    {
        foreach (var slice in other.slices.ToArray()) AddSlice(slice);
        other.slices.Clear();
        other.Delete();
    }

    public bool IsFinished() => slices.Count >= 2 && slices[0].isCap && slices[^1].isCap;

    public bool HasTwoCaps() => slices.Count(s => s.isCap) >= 2;
}
