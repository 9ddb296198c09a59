using System.Numerics;
using Zuv.Engine;

namespace HiddenZuvGame;

/// <summary>A place the camera can stand, with arrows to its neighbours, made the first time it is entered.</summary>
public class Checkpoint : GameItem
{
    public Checkpoint[] targets = Array.Empty<Checkpoint>();
    public List<Arrow>? arrows;
    public Transform? cachedTransform;
    public MovingGame? movingGame;

    protected override void Awake() => cachedTransform = transform;

    public override void BeginGame()
    {
        base.BeginGame();
        movingGame = game as MovingGame;
    }

    public virtual void Enter()
    {
        if (arrows is null)
        {
            arrows = new List<Arrow>();
            if (movingGame is null) return;
            for (int i = 0; i < targets.Length; i++)
            {
                var own = transform.localPosition;
                var to = targets[i].transform.localPosition;
                float r = MathF.Atan2(to.X - own.X, to.Z - own.Z);
                var arrow = movingGame.SpawnArrow(own, r);
                if (arrow is null) continue;
                arrow.owner = this;
                arrow.index = i;
                arrows.Add(arrow);
            }
            return;
        }
        foreach (var a in arrows) a.gameObject.SetActive(true);
    }

    public virtual void Exit()
    {
        if (arrows is null) return;
        foreach (var a in arrows) a.gameObject.SetActive(false);
    }

    public Checkpoint GetTarget(int i) => targets[i];

    /// <summary>
    /// Of the arrows not leading back to <paramref name="prev"/>, the one whose heading is the largest
    /// signed turn from the way the player came; none when every way leads back.
    /// </summary>
    public Arrow? GetClosestArrow(Checkpoint? prev, Arrow? lastArrow)
    {
        if (arrows is null) return null;
        float from = lastArrow is null ? 0f : lastArrow.transform.localEulerAngles.Y;
        Arrow? best = null;
        float bestDiff = float.NegativeInfinity;
        foreach (var a in arrows)
        {
            if (ReferenceEquals(a.Target, prev)) continue;
            float diff = Mathf.DeltaAngle(from, a.transform.localEulerAngles.Y);
            if (diff > bestDiff)
            {
                bestDiff = diff;
                best = a;
            }
        }
        return best;
    }
}
