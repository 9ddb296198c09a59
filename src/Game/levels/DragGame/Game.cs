using System.Collections;
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace DragGame;

/// <summary>
/// Grab a physical object and it hangs from the finger at the grabbed point, free to swing, until
/// let go. Near the screen's sides the view scrolls and carries the held object along. What the
/// objects touch decides the level.
/// </summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    public const float MAX_RAY_CAST_DISTANCE = 50f;
    public const float SMALL_DISTANCE = 0.00001f;

    public Camera? gameCamera;
    public float cameraMoveSpeed = 3f;
    public int cameraMoveDirection;
    public int obstacleLayer, floorLayer;
    public float winWaitTime = 1f;
    public bool waitForWin;
    public float winWaitTimer;
    public DragItem? currentDragItem;
    public Rigidbody? dragBody;
    public Transform? itemRoot;
    public float boundViewX;
    public float minViewX, maxViewX;

    protected override void Awake()
    {
        base.Awake();
        obstacleLayer = LayerMask.NameToLayer("Obstacle");
        floorLayer = LayerMask.NameToLayer("Floor");
    }

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        currentDragItem = null;
        cameraMoveDirection = 0;
        waitForWin = false;
        winWaitTimer = 0f;
    }

    private float ViewX => gameCamera ? gameCamera!.transform.localPosition.X : 0f;

    private void UpdateScroll(Vector3 t)
    {
        if (boundViewX <= SMALL_DISTANCE) return;
        float d = t.X - ViewX;
        cameraMoveDirection = MathF.Abs(d) > boundViewX ? MathF.Sign(d) : 0;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data.pointerId > 0) return;
        EndDragItem();
        cameraMoveDirection = 0;
        var t = data.pointerPressRaycast.worldPosition;
        UpdateScroll(t);
        var item = GetDragItem(t, out var pivot);
        if (!dragBody) return;
        if (item is null)
        {
            dragBody!.transform.localPosition = Vector3.Zero;
            return;
        }
        dragBody!.transform.localPosition = pivot;
        dragBody.position = dragBody.transform.position;
        currentDragItem = item;
        item.BeginDrag(dragBody);
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.pointerId > 0) return;
        // Off every object: let go at once; a scroll already going keeps going.
        if (data.isOverNothing)
        {
            EndDragItem();
            return;
        }
        var t = data.pointerCurrentRaycast.worldPosition;
        UpdateScroll(t);
        if (currentDragItem is not null && dragBody)
            dragBody!.transform.localPosition = new Vector3(t.X, MathF.Max(t.Y, 0f), t.Z);
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.pointerId > 0) return;
        EndDragItem();
        cameraMoveDirection = 0;
    }

    public DragItem? GetDragItem(Vector3 touchPosition, out Vector3 pivot)
    {
        pivot = Vector3.Zero;
        if (!gameCamera) return null;
        var from = gameCamera!.transform.position;
        var dir = touchPosition - from;
        if (dir.LengthSquared() < 1e-8f) return null;
        int mask = (1 << obstacleLayer) | (1 << floorLayer);
        if (!Physics.Raycast(from, Vector3.Normalize(dir), out var hit, MAX_RAY_CAST_DISTANCE, mask, QueryTriggerInteraction.Ignore)) return null;
        pivot = hit.point;
        return hit.collider?.GetComponentInParent<DragItem>();
    }

    public void EndDragItem()
    {
        if (currentDragItem is null) return;
        if (currentDragItem) currentDragItem.EndDrag();
        currentDragItem = null;
    }

    public void WaitForWin()
    {
        if (waitForWin) return;
        waitForWin = true;
        winWaitTimer = 0f;
    }

    public override void FixedUpdateGame(float dt)
    {
        base.FixedUpdateGame(dt);
        if (cameraMoveDirection == 0 || !gameCamera) return;
        var cam = gameCamera!.transform;
        float x = cam.localPosition.X;
        float nx = Math.Clamp(x + cameraMoveDirection * dt * cameraMoveSpeed, minViewX, maxViewX);
        cam.localPosition = cam.localPosition with { X = nx };
        if (currentDragItem is not null && dragBody)
            dragBody!.transform.localPosition += new Vector3(nx - x, 0, 0);
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (waitForWin)
        {
            winWaitTimer += dt;
            if (winWaitTimer >= winWaitTime)
            {
                waitForWin = false;
                SetWin();
            }
        }
        if (currentDragItem is not null && (!currentDragItem || currentDragItem.IsDeleted())) EndDragItem();
    }

    /// <summary>A copy of a template under <see cref="itemRoot"/>, named exactly as the template so name checks match it.</summary>
    public GameItem? AddObject(GameObject template, Vector3 position)
    {
        var copy = Instantiate(template, itemRoot);
        copy.name = template.name;
        copy.transform.localPosition = position;
        copy.SetActive(true);
        var item = copy.GetComponent<GameItem>();
        if (item) AddObject(item!);
        return item;
    }
}

public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}

/// <summary>The potion level: the drag controller with the pot's recipe as its goal.</summary>
public class PoisonGame : Game
{
}

/// <summary>A physical object that hangs from the grab point by a joint while held.</summary>
public class DragItem : GameItem
{
    public Transform? cachedTransform;
    public Rigidbody? body;
    public ConfigurableJoint? joint;

    public override void BeginGame()
    {
        base.BeginGame();
        cachedTransform = transform;
        body = GetComponent<Rigidbody>();
    }

    public void BeginDrag(Rigidbody dragBody)
    {
        EndDrag();
        var j = gameObject.AddComponent<ConfigurableJoint>();
        j.xMotion = j.yMotion = j.zMotion = ConfigurableJointMotion.Locked;
        j.angularXMotion = j.angularYMotion = j.angularZMotion = ConfigurableJointMotion.Free;
        j.autoConfigureConnectedAnchor = false;
        j.connectedAnchor = Vector3.Zero;
        j.anchor = transform.InverseTransformPoint(dragBody.transform.position);
        j.connectedBody = dragBody;
        joint = j;
    }

    public void EndDrag()
    {
        if (joint) Destroy(joint!);
        joint = null;
    }
}

/// <summary>
/// The pot: ingredients must go in in the recipe's order. A wrong ingredient loses and stays where
/// it fell; the table, walls and the like are not ingredients and change nothing.
/// </summary>
public class PoisonCheckItem : GameItem, ITriggerHandler
{
    public List<string> _correct = new();
    public GameObject? objWater;
    public int pos;

    public override void BeginGame()
    {
        base.BeginGame();
        pos = 0;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!game || pos >= _correct.Count || game!.runState != BaseGame.RunState.RUNNING) return;
        var item = other.GetComponentInParent<DragItem>();
        if (item is null || item.IsDeleted()) return;
        // Both sides lower-cased, so a recipe written "Frog" still matches an object named "frog".
        if (!item.gameObject.name.ToLowerInvariant().Contains(_correct[pos].ToLowerInvariant()))
        {
            SetLose();
            return;
        }
        pos++;
        HapticFeedback.Generate(UIFeedbackType.ImpactHeavy);
        // Still on the finger: let go first, so the joint does not hold on to a removed object.
        if (ReferenceEquals(game.currentDragItem, item)) game.EndDragItem();
        item.EndDrag();
        item.Delete();
        if (pos >= _correct.Count) StartRoutine(Brewed());
    }

    private IEnumerator Brewed()
    {
        if (objWater) objWater!.SetActive(true);
        yield return new WaitForSeconds(1f);
        SetWin();
    }
}
