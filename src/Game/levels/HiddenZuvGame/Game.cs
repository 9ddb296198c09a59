/*
 * Runs a round from tap to win. OnPointerDown casts a ray from the camera through the touched
 * point, and ProcessRaycastResult records a newly hit Bob and gives it a Marker. The count rises
 * only when that Marker finishes its ring and calls IncreaseCount, which updates the HUD or wins
 * the level. BeginGame and EndGame frame the round, attaching the HUD and swapping the camera's
 * background.
 */
using Vornix;
using Zuv.Engine;

namespace HiddenZuvGame;

/// <summary>
/// Find the Bobs hidden in a 3D scene: drag to look around, tap a Bob to ring it. The level is won when
/// the last ring closes.
/// </summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    public const float MAX_RAY_CAST_DISTANCE = 200f;
    public const string HUD_PATH = "UI/HUD/HiddenZuv";

    public Camera? gameCamera;
    public GameObject? markerTemplate;
    public Transform? markerRoot;
    public CameraLook? cameraLook;
    public int targetCount = 3;
    public int curCount;
    public Color skybox = ArtPalette.Background;
    public Color cachedSkybox;
    public int characterLayer;
    public int hitboxLayer;
    public int raycastMask;
    public readonly List<Zuv> foundBobs = new();
    public readonly List<Marker> markers = new();
    public HUD? hud;

    protected override void Start()
    {
        characterLayer = LayerMask.NameToLayer("Character");
        hitboxLayer = LayerMask.NameToLayer("HitBox");
        // A negative layer index adds no bit, as shifting by it would set a wrong one. Layers 3
        // and 5 would give 8 | 32 = 40.
        raycastMask = (characterLayer >= 0 ? 1 << characterLayer : 0) | (hitboxLayer >= 0 ? 1 << hitboxLayer : 0);
        if (gameCamera) cameraLook = gameCamera!.GetComponent<CameraLook>();
    }

    public override void BeginGame(bool isRefresh)
    {
        // An empty mask shows that Start has not run yet; without it no tap could hit anything.
        if (raycastMask == 0) Start();
        hud = null;
        var ui = UIManager.Instance;
        if (ui)
        {
            // A refresh keeps the view already on screen and only asks for it again, so no second
            // HUD is stacked.
            if (!isRefresh) ui!.PushView(HUD_PATH, UILayer.FOREGROUND, OnHUDLoaded);
            else ui!.GetTopView(UILayer.FOREGROUND, OnHUDLoaded);
        }
        base.BeginGame(isRefresh);
        if (gameCamera)
        {
            // Kept for EndGame to put back. Two calls without an EndGame between them would store
            // the level's own sky here.
            cachedSkybox = gameCamera!.backgroundColor;
            gameCamera.backgroundColor = skybox;
        }
        curCount = 0;
    }

    private void OnHUDLoaded(UIView? view)
    {
        if (view is not HUD h) return;
        hud = h;
        hud.Init(targetCount);
    }

    public override void EndGame(bool isRefresh)
    {
        hud = null;
        if (!isRefresh && UIManager.Instance is { } ui && ui) ui.PopView(UILayer.FOREGROUND, () => hud = null);
        if (gameCamera) gameCamera!.backgroundColor = cachedSkybox;
        base.EndGame(isRefresh);
    }

    /// <summary>Bound to the pointer-down of the level's touch surface.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        if (!gameCamera || runState != BaseGame.RunState.RUNNING) return;
        var origin = gameCamera!.transform.position;
        var dir = e.pointerPressRaycast.worldPosition - origin;
        // Too short a vector has no usable direction, and normalizing a zero one gives NaN.
        if (dir.LengthSquared() < 1e-10f) return;
        if (Physics.Raycast(origin, System.Numerics.Vector3.Normalize(dir), out var hit, MAX_RAY_CAST_DISTANCE, raycastMask))
            ProcessRaycastResult(hit.collider!);
    }

    public virtual void ProcessRaycastResult(Collider collider)
    {
        if (collider.gameObject.layer != characterLayer) return;
        var bob = collider.gameObject.GetComponentInParent<Zuv>();
        // A Bob is listed at the tap, before its ring closes, so tapping it again meanwhile cannot
        // start a second ring or count twice.
        if (bob is null || foundBobs.Contains(bob)) return;
        foundBobs.Add(bob);
        SpawnMarker(bob.transform);
    }

    private void SpawnMarker(Transform target)
    {
        if (markerTemplate is null || !gameCamera) return;
        var go = EngineObject.Instantiate(markerTemplate, markerRoot);
        go.SetActive(true);
        if (go.GetComponent<Marker>() is not { } marker) return;
        // Placed and aimed before it is handed to the game.
        marker.Init(target, gameCamera!.transform);
        markers.Add(marker);
        AddObject(marker);
    }

    public void IncreaseCount()
    {
        curCount++;
        // With a target of 3, finds 1 and 2 go to the HUD and the third wins instead.
        if (curCount >= targetCount) SetWin();
        else hud?.SetValue(curCount);
    }

    public void UpdateCamera()
    {
        if (!gameCamera) return;
        foreach (var m in markers) m.UpdateCamera(gameCamera!.transform);
    }
}
